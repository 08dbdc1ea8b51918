/*
 * Keys that EventTrigger compares for equality to choose which entries' callbacks run.
 */
namespace Gravelhorn.Engine;

public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick,
    InitializePotentialDrag, BeginDrag, Drag, EndDrag, Scroll, Select, Deselect,
}
