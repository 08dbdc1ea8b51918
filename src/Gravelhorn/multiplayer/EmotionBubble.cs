using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The emotion bubble over a vehicle. Stand-in: only the type the vehicle hub holds.</summary>
public class EmotionBubble : Behaviour
{
}
