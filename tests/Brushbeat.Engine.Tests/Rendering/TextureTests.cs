/*
 * Checks textures loaded from PNG files, found as resources and made in code. Files live in a
 * temporary folder that is deleted after each test, since xUnit creates a new instance of the
 * class per test. Most PNG files here are bare headers from WritePngHeader; the shipped pictures
 * are read from the repository itself.
 */
namespace Brushbeat.Engine.Tests.Rendering;

public sealed class TextureTests : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("brushbeat-textures-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [Fact]
    public void A_png_file_gives_its_size_from_the_header_without_being_readable()
    {
        var file = WritePngHeader("wide.png", 640, 320);

        var texture = Texture2D.Load(file)!;

        Assert.Equal((640, 320), (texture.width, texture.height));
        Assert.Equal("wide", texture.name);
        // The file holds no pixel data, so size and name are known but reading a pixel must throw.
        Assert.False(texture.isReadable);
        Assert.Throws<InvalidOperationException>(() => texture.GetPixel(0, 0));
    }

    [Theory]
    [InlineData("not a picture at all, just text", "PNG signature")]
    [InlineData("", "too short")]
    public void A_file_that_is_not_a_png_is_refused_with_a_reason(string content, string reason)
    {
        using var game = TestHost.Create();
        var file = Path.Combine(mFolder, "bad.png");
        File.WriteAllText(file, content);

        // The empty file fails on its length; the text is long enough to reach the signature
        // check, so each case logs its own reason.
        Assert.Null(Texture2D.Load(file));
        Assert.True(game.HasLogged(LogType.Error, reason));
        Assert.Null(Texture2D.Load(Path.Combine(mFolder, "missing.png")));
    }

    [Fact]
    public void Resources_are_found_by_path_without_extension_cached_and_kept_inside_their_folder()
    {
        Directory.CreateDirectory(Path.Combine(mFolder, "Pictures"));
        // b is written before a, so the expected order a, b does not follow from the order of
        // creation.
        WritePngHeader(Path.Combine("Pictures", "b.png"), 8, 8);
        WritePngHeader(Path.Combine("Pictures", "a.png"), 16, 4);
        File.WriteAllText(Path.Combine(mFolder, "Pictures", "notes.txt"), "not a picture");
        using var game = TestHost.Create();
        Application.ConfigurePaths(null, null, mFolder);

        var a = Texture2D.LoadResource("Pictures/a")!;

        Assert.Equal((16, 4), (a.width, a.height));
        Assert.Same(a, Texture2D.LoadResource("Pictures/a"));
        Assert.Equal(["a", "b"], Texture2D.LoadAllResources("Pictures").Select(t => t.name));
        // Neither a path that climbs out of the resource folder nor an absolute one may yield a
        // texture: the single lookup gives null, the listing an empty result.
        Assert.Null(Texture2D.LoadResource("../outside"));
        Assert.Null(Texture2D.LoadResource("Pictures/none"));
        Assert.Empty(Texture2D.LoadAllResources("/etc"));
    }

    [Fact]
    public void The_shipped_pictures_read_as_square_pngs()
    {
        var pictures = Path.Combine(RepositoryRoot(), "assets", "Resources", "Pictures");
        var files = Directory.GetFiles(pictures, "*.png");

        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var texture = Texture2D.Load(file)!;
            Assert.True(texture.width > 0 && texture.width == texture.height, file);
        }
    }

    [Fact]
    public void A_texture_made_in_code_keeps_its_pixels_bottom_row_first()
    {
        var texture = new Texture2D(2, 3);
        var before = texture.contentVersion;

        // Column 1 of row 2 is the top right pixel of this 2 by 3 texture. Channels are stored as
        // bytes, so 0.5 becomes 127.5 and rounds to 128, not back to 0.5.
        texture.SetPixel(1, 2, new Color(1f, 0f, 0.5f, 1f));
        texture.Apply();

        Assert.Equal(Color.white, texture.GetPixel(0, 0));
        var top = texture.GetPixel(1, 2);
        Assert.Equal((1f, 0f, 128 / 255f), (top.r, top.g, top.b));
        // SetPixel and Apply together raise the version by exactly one.
        Assert.Equal(before + 1, texture.contentVersion);
        // Rows are stored from the bottom: two full rows of 2 pixels plus column 1 make pixel 5,
        // and at 4 bytes each its red byte is at 20.
        Assert.Equal(255, texture.PixelBytes[((2 * 2) + 1) * 4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(2, 0, Color.black));
        // Pixel data must fill the texture, here 2 * 3 * 4 = 24 bytes.
        Assert.Throws<ArgumentException>(() => texture.SetPixelData(new byte[5]));
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds the solution file, and throws
    /// once no parent is left.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brushbeat.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("The repository root was not found above the test binaries.");
    }

    private string WritePngHeader(string relative, int width, int height)
    {
        // 33 bytes are the 8-byte signature plus the 25-byte IHDR chunk. The chunk's length and
        // type fill bytes 8 to 15, so width starts at 16 and height at 20, both big-endian; the
        // rest stays zero. The target's folder must already exist.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        var path = Path.Combine(mFolder, relative);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
