namespace EggShelter.Engine.UI;

/// <summary>
/// A component that draws its object and everything under it scaled about the object's centre,
/// for feedback only: layout, hit tests and the transform's own scale are untouched.
/// </summary>
public interface IVisualScale
{
    float VisualScale { get; }
}
