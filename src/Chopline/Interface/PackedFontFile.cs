using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Chopline.Desktop.Interface;

/// <summary>
/// Reads one font file out of the font package the build restores (a .NET assembly that carries
/// its fonts as one packed resource). Only the metadata is read, no code of it is loaded or run.
/// The pack is an index (its length, a version, a count, then path, offset and size per entry)
/// followed by the files.
/// </summary>
public static class PackedFontFile
{
    public const string ResourceName = "!AvaloniaResources";

    /// <summary>A font file bigger than this is not a font we ship.</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>The bytes of <paramref name="entry"/> (such as "/Assets/Inter-Bold.ttf"), or null with the reason.</summary>
    public static byte[]? Read(string assemblyPath, string entry, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(assemblyPath);
            if (!info.Exists)
            {
                problem = "not found";
                return null;
            }
            if (info.Length > 64L << 20)
            {
                problem = "too big";
                return null;
            }
            using var stream = File.OpenRead(assemblyPath);
            using var pe = new PEReader(stream);
            if (!pe.HasMetadata)
            {
                problem = "no metadata";
                return null;
            }
            var pack = PackBytes(pe);
            if (pack == null)
            {
                problem = "no font pack";
                return null;
            }
            return Entry(pack, entry, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static byte[]? PackBytes(PEReader pe)
    {
        var md = pe.GetMetadataReader();
        foreach (var handle in md.ManifestResources)
        {
            var resource = md.GetManifestResource(handle);
            if (!resource.Implementation.IsNil || md.GetString(resource.Name) != ResourceName) continue;
            var dir = pe.PEHeaders.CorHeader!.ResourcesDirectory;
            var block = pe.GetSectionData(dir.RelativeVirtualAddress);
            if (resource.Offset < 0 || resource.Offset > block.Length - 4) return null;
            var reader = block.GetReader((int)resource.Offset, block.Length - (int)resource.Offset);
            int length = reader.ReadInt32();
            if (length < 0 || length > reader.RemainingBytes) return null;
            return reader.ReadBytes(length);
        }
        return null;
    }

    /// <summary>One file of a pack; every length and offset is checked against the pack.</summary>
    public static byte[]? Entry(ReadOnlySpan<byte> pack, string entry, out string? problem)
    {
        problem = "bad index";
        int pos = 0;
        if (!ReadInt(pack, ref pos, out int indexLength) || indexLength < 8 || indexLength > pack.Length - 4) return null;
        int dataStart = 4 + indexLength;
        if (!ReadInt(pack, ref pos, out _) || !ReadInt(pack, ref pos, out int count) || count < 0) return null;
        for (int i = 0; i < count; i++)
        {
            if (!ReadString(pack, ref pos, dataStart, out var path)) return null;
            if (!ReadInt(pack, ref pos, out int offset) || !ReadInt(pack, ref pos, out int size)) return null;
            if (pos > dataStart) return null;
            if (path != entry) continue;
            if (offset < 0 || size <= 0 || size > MaxFileBytes || offset > pack.Length - dataStart - size)
            {
                problem = "bad entry";
                return null;
            }
            problem = null;
            return pack.Slice(dataStart + offset, size).ToArray();
        }
        problem = "no " + entry;
        return null;
    }

    private static bool ReadInt(ReadOnlySpan<byte> pack, ref int pos, out int value)
    {
        value = 0;
        if (pos > pack.Length - 4) return false;
        value = BitConverter.ToInt32(pack.Slice(pos, 4));
        pos += 4;
        return true;
    }

    // A length in seven-bit groups, then UTF-8.
    private static bool ReadString(ReadOnlySpan<byte> pack, ref int pos, int end, out string value)
    {
        value = "";
        int length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28 || pos >= end) return false;
            byte b = pack[pos++];
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (length < 0 || length > end - pos) return false;
        value = Encoding.UTF8.GetString(pack.Slice(pos, length));
        pos += length;
        return true;
    }
}
