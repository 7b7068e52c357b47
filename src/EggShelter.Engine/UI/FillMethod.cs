/*
 * Sets the axis a filled Image grows along, which its fill origin must match.
 */
namespace EggShelter.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
}
