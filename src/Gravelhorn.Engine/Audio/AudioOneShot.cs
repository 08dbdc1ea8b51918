namespace Gravelhorn.Engine;

/// <summary>A clip to start once, with its gain, pan (-1..1) and pitch worked out when asked for. The host drains the list.</summary>
public readonly record struct AudioOneShot(AudioClip Clip, float Gain, float Pan, float Pitch);
