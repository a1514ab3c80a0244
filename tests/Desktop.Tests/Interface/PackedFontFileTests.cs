/*
 * Checks that a font can be pulled out of a packed file by its path, and that unusable input
 * yields null with a stated problem instead of an exception. Pack builds small packs in memory,
 * which the tests hand to Entry whole or after damage to chosen bytes. Read is tried on paths on
 * disk: the real package at FontSet.PackagePath, a text file and a path with no file.
 */
using System.Text;
using Chopline.Desktop.Interface;

namespace Chopline.Desktop.Tests.Interface;

public class PackedFontFileTests
{
    // A pack as the font package lays it out: index length, version, count, then per entry a
    // seven-bit length, the path, offset and size; the files follow the index.
    private static byte[] Pack(params (string Path, byte[] Data)[] files)
    {
        // The index gets its own stream because its byte length has to stand in front of it and is
        // known only once it is written.
        var index = new MemoryStream();
        var w = new BinaryWriter(index, Encoding.UTF8);
        w.Write(2);
        w.Write(files.Length);
        // Offsets count from the end of the index, not from the start of the pack: with Light's 5
        // bytes first, Bold gets offset 5.
        int offset = 0;
        foreach (var (path, data) in files)
        {
            w.Write(path); // BinaryWriter writes the seven-bit length first
            w.Write(offset);
            w.Write(data.Length);
            offset += data.Length;
        }
        var pack = new MemoryStream();
        var p = new BinaryWriter(pack);
        p.Write((int)index.Length);
        p.Write(index.ToArray());
        foreach (var (_, data) in files) p.Write(data);
        return pack.ToArray();
    }

    private static readonly byte[] Bold = [0, 1, 0, 0, 7, 7, 7];
    private static readonly byte[] Light = [0, 1, 0, 0, 9];

    [Fact]
    public void Each_entry_comes_back_whole_and_an_absent_one_says_so()
    {
        var pack = Pack(("/Assets/Light.ttf", Light), ("/Assets/Bold.ttf", Bold));
        Assert.Equal(Bold, PackedFontFile.Entry(pack, "/Assets/Bold.ttf", out var p1));
        Assert.Null(p1);
        Assert.Equal(Light, PackedFontFile.Entry(pack, "/Assets/Light.ttf", out _));
        Assert.Null(PackedFontFile.Entry(pack, "/Assets/Thin.ttf", out var p2));
        Assert.Equal("no /Assets/Thin.ttf", p2);
        // A count past the real entries runs into the files, which are not an index.
        BitConverter.GetBytes(int.MaxValue).CopyTo(pack, 8);
        Assert.Null(PackedFontFile.Entry(pack, "/Assets/Thin.ttf", out var p3));
        Assert.Equal("bad index", p3);
    }

    /// <summary>
    /// The count is at byte 8, the first path's length at 12 and the path itself from 13. Cutting
    /// to 12 bytes leaves no entry; cutting the last 2 leaves Bold 5 of its 7 bytes. FF FF 7F reads
    /// as a seven-bit length of 2,097,151. Some rows write into the array they are given, so each
    /// case needs a pack of its own.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged() => new()
    {
        { "cut inside the index", b => b[..12] },
        { "cut inside the file", b => b[..^2] },
        { "index longer than the pack", b => { BitConverter.GetBytes(int.MaxValue).CopyTo(b, 0); return b; } },
        { "negative index length", b => { BitConverter.GetBytes(-5).CopyTo(b, 0); return b; } },
        { "path length past the index", b => { b[12] = 0xFF; b[13] = 0xFF; b[14] = 0x7F; return b; } },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_pack_gives_no_font_and_never_throws(string name, Func<byte[], byte[]> damage)
    {
        var pack = damage(Pack(("/Assets/Bold.ttf", Bold)));
        Assert.Null(PackedFontFile.Entry(pack, "/Assets/Bold.ttf", out var problem));
        Assert.False(string.IsNullOrEmpty(problem), name);
    }

    [Theory]
    [InlineData("/Assets/Inter-Bold.ttf")]
    [InlineData("/Assets/Inter-SemiBold.ttf")]
    public void The_package_beside_the_binaries_holds_the_interface_fonts(string entry)
    {
        var data = PackedFontFile.Read(FontSet.PackagePath, entry, out var problem);
        Assert.True(data != null, problem);
        // A TrueType file starts with version 1.0 and a table count.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, data![..4]);
        Assert.True(data.Length > 100_000);
    }

    [Fact]
    public void A_file_that_is_not_an_assembly_gives_no_font()
    {
        // The random name keeps runs apart and leaves the .missing path below without a file.
        var path = Path.Combine(Path.GetTempPath(), "chopline-notfont-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, "this is not a font package");
        try
        {
            Assert.Null(PackedFontFile.Read(path, "/Assets/Inter-Bold.ttf", out var problem));
            Assert.NotNull(problem);
            Assert.Null(PackedFontFile.Read(path + ".missing", "/Assets/Inter-Bold.ttf", out var missing));
            Assert.Equal("not found", missing);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
