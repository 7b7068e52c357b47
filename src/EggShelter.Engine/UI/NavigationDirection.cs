namespace EggShelter.Engine.UI;

/// <summary>A step of the keyboard or gamepad focus.</summary>
public enum NavigationDirection
{
    None, Up, Down, Left, Right,
}
