namespace EggShelter.Engine.Tests.Tweening;

/// <summary>A resource whose value cannot be written once it is disposed, like a released material.</summary>
internal sealed class DisposableProbe : IDisposable
{
    private float _value;
    private bool _disposed;

    public float Value
    {
        get => _value;
        set
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _value = value;
        }
    }

    public void Dispose() => _disposed = true;
}
