namespace EggShelter.Engine.Raylib.Rendering;

/// <summary>
/// Premultiplied RGBA pixels with their whole mipmap chain, level after level down to 1 x 1, as
/// raylib uploads them; <see cref="Offset"/> is where level 0 starts in <see cref="Buffer"/>.
/// </summary>
public readonly record struct RasterImage(byte[] Buffer, int Offset, int Width, int Height, int Mipmaps)
{
    public int Length => MipChain.ByteLength(Width, Height, Mipmaps);

    public ReadOnlySpan<byte> Pixels => Buffer.AsSpan(Offset, Length);
}
