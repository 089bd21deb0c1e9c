/*
 * A component only moves forward through these states; Destroyed is final.
 */
namespace Engine;

public enum ComponentState
{
    Unborn,
    Created,
    Started,
    Destroyed,
}
