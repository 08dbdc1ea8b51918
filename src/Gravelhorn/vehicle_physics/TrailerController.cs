using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A trailer. Stand-in: only the type the car controller refers to.</summary>
public class TrailerController : Behaviour
{
}
