namespace EggShelter.Game.Audio.Android;

/// <summary>A handle of a Java class, as <see cref="IJavaBridge.FindClass"/> gives it.</summary>
public interface IJavaClass
{
    /// <summary>The fully qualified Java name, such as "android.os.VibrationEffect".</summary>
    string Name { get; }
}
