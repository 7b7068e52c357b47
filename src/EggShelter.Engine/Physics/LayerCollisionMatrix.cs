namespace EggShelter.Engine.Physics;

/// <summary>Which layers collide with which; every pair collides until told otherwise. Always symmetric.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly int[] _masks = Enumerable.Repeat(-1, 32).ToArray();

    public int MaskFor(int layer) => _masks[layer];

    public bool IsIgnored(int a, int b) => (_masks[a] & (1 << b)) == 0;

    public void SetIgnored(int a, int b, bool ignore)
    {
        if (ignore)
        {
            _masks[a] &= ~(1 << b);
            _masks[b] &= ~(1 << a);
        }
        else
        {
            _masks[a] |= 1 << b;
            _masks[b] |= 1 << a;
        }
    }
}
