namespace EggShelter.Engine.UI;

/// <summary>The edge a filled image grows from: Top or Bottom for vertical fills, Left or Right for horizontal ones.</summary>
public enum FillOrigin
{
    Top,
    Bottom,
    Left,
    Right,
}
