namespace EggShelter.Engine.Services;

/// <summary>The three kinds of value a preference key can hold.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    Text,
}
