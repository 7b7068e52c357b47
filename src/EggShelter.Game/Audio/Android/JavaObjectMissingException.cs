namespace EggShelter.Game.Audio.Android;

/// <summary>A Java call needed an object that is not there: a null handle, or a null the Java side met.</summary>
public sealed class JavaObjectMissingException : Exception
{
    public JavaObjectMissingException()
    {
    }

    public JavaObjectMissingException(string message)
        : base(message)
    {
    }

    public JavaObjectMissingException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
