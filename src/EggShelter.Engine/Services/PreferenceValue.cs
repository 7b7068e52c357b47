namespace EggShelter.Engine.Services;

/// <summary>One stored preference: its kind and the value of that kind.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, "");

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, "");

    public static PreferenceValue Of(string value) => new(PreferenceKind.Text, 0, 0f, value);
}
