/*
 * Names the stage of a contact, which selects the handler called.
 */
namespace Gravelhorn.Engine;

internal enum ContactPhase { Enter, Stay, Exit }
