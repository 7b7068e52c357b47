using System.Buffers.Binary;
using System.Buffers.Text;
using System.IO.Compression;
using EggShelter.Game.Levels;

namespace EggShelter.Game.Tests.Support;

/// <summary>Packs any bytes as a share code does, with the length it claims, so a test can make codes no level would give.</summary>
internal static class HandMadeShareCode
{
    public static string Pack(byte[] text, int? declared = null)
    {
        using var packed = new MemoryStream();
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, declared ?? text.Length);
        packed.Write(length);
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(text);
        }

        return ShareCode.Prefix + Base64Url.EncodeToString(packed.ToArray());
    }
}
