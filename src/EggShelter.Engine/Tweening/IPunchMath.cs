namespace EggShelter.Engine.Tweening;

/// <summary>The arithmetic a punch needs: a start value moved along the punch by a signed amount.</summary>
internal interface IPunchMath<T> : ITweenMath<T>
{
    static abstract T Offset(T value, T punch, float amount);
}
