namespace EggShelter.Game.Audio.Android;

/// <summary>
/// The game's way into the Java runtime of an Android device. Arguments go across boxed, as the Java
/// method expects them: a Java long is a boxed <see cref="long"/>, an int an <see cref="int"/>, a long[]
/// a <see cref="T:long[]"/>, a String a <see cref="string"/>, and a Java object is an object this bridge
/// returned earlier. A call that needed a Java object that is not there fails with
/// <see cref="JavaObjectMissingException"/>. Installed in the world's services as <c>IJavaBridge</c>.
/// </summary>
public interface IJavaBridge
{
    /// <summary>The class of that name, or null when the runtime has no such class.</summary>
    IJavaClass? FindClass(string name);

    object? GetStatic(IJavaClass javaClass, string field);

    object? CallStatic(IJavaClass javaClass, string method, params object[] args);

    object? Call(object instance, string method, params object[] args);
}
