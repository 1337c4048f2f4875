/*
 * Checks how AssetsManager finds, decodes and caches assets, and how it fails, against resources
 * and zip packages made for the test. The constructor points the shared manager at a temporary
 * package folder that is unique to the test, and Dispose removes it. Tests fill that folder
 * through Package, or write raw bytes when the archive must be malformed, then load by path and
 * compare the result with the errors collected in Errors. The folder must be set and the package
 * written before the first load of its path, since several tests rely on a result being
 * remembered.
 */
using System.IO.Compression;
using MathDrop.Engine.Audio;
using MathDrop.Engine.Core;
using MathDrop.Game.Services.Assets;

namespace MathDrop.Game.Tests.Services.Assets;

public sealed class AssetsManagerTests : ServiceTest, IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so packages left by another test cannot be
    /// found by path.
    /// </summary>
    private readonly string packages = Path.Combine(Path.GetTempPath(), "mathdrop-packages-" + Guid.NewGuid().ToString("N"));

    public AssetsManagerTests()
        : base(ownResources: true)
    {
        AssetsManager.inst.PackageFolder = packages;
        // Gives table/Both a packaged text that differs from the one later put in a package, so
        // the loaded text shows which source won.
        WriteTable("Both", """{"list":["packaged"]}""");
    }

    /// <summary>
    /// Hides the base method. Because the class lists IDisposable again, a call through the
    /// interface lands here, and the base has to be called by hand.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        // Directory.Delete throws on a missing folder, and a test that writes no package may leave
        // none.
        if (Directory.Exists(packages)) Directory.Delete(packages, recursive: true);
    }

    [Fact]
    public void Packaged_resources_win_over_the_external_package_of_the_same_path()
    {
        Package("table/Both", ("Both.json", "from the package"u8.ToArray()));
        // Only the entry named like the last path segment should be read; Other.json is there to
        // be passed over.
        Package("table/Only", ("Only.json", "only in the package"u8.ToArray()), ("Other.json", "x"u8.ToArray()));

        Assert.Equal("""{"list":["packaged"]}""", AssetsManager.inst.LoadText("table/Both", "none"));
        Assert.Equal("only in the package", AssetsManager.inst.LoadText("table/Only", "none"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_package_takes_the_asset_named_by_the_last_segment_and_decodes_it_by_type()
    {
        byte[] wav = File.ReadAllBytes(Path.Combine(Engine.Platform.Resources.DefaultRoot, "se", "0.wav"));
        Package("sound/extra/ding", ("ding.wav", wav), ("dong.wav", wav));

        var clip = AssetsManager.inst.Load<AudioClip>("sound/extra/ding");

        Assert.NotNull(clip);
        Assert.Equal(0.3, clip.Length, 3);
        Assert.NotNull(clip.Data);
        // Even with getClone the clip comes back as the same instance, so callers share it. Asking
        // for the same path as a string gives null, since the package holds a .wav.
        Assert.Same(clip, AssetsManager.inst.Load<AudioClip>("sound/extra/ding", getClone: true));
        Assert.Null(AssetsManager.inst.Load<string>("sound/extra/ding"));
    }

    [Fact]
    public void A_layout_comes_as_its_top_node_and_a_new_copy_is_placed_under_the_parent()
    {
        const string layout = """<Layout><Node Name="Box"><Image/><Node Name="Label"/></Node></Layout>""";
        Directory.CreateDirectory(Path.Combine(Engine.Platform.Services.Resources.Root, "UI"));
        File.WriteAllText(Path.Combine(Engine.Platform.Services.Resources.Root, "UI", "messageBox.layout.xml"), layout);
        // The same layout with its top node renamed from Box to Tip, so the two sources can be
        // told apart under the parent.
        Package("UI/messageTip", ("messageTip.layout.xml", System.Text.Encoding.UTF8.GetBytes(layout.Replace("Box", "Tip"))));
        var parent = new Node("layer", Host.Scene.Root);

        var shared = AssetsManager.inst.Load<Node>("UI/messageBox");
        var copy = AssetsManager.inst.Load<Node>("UI/messageBox", getNew: true, parent);
        var fromPackage = AssetsManager.inst.Load<Node>("UI/messageTip", getNew: true, parent);

        // The shared node belongs to no scene, and only the two getNew copies appear under the
        // parent, in the order they were loaded.
        Assert.Null(shared!.Scene);
        Assert.NotSame(shared, copy);
        Assert.Equal(["Box", "Tip"], parent.Children.Select(c => c.Name));
        Assert.NotNull(copy!.Find("Label"));
        Assert.NotNull(fromPackage!.GetComponent<Engine.Ui.Image>());
    }

    /// <summary>
    /// An unknown, an empty and a null path are ordinary misses: text falls back, a clip is null
    /// and nothing is logged.
    /// </summary>
    [Theory]
    [InlineData("table/Nothing")]
    [InlineData("")]
    [InlineData(null)]
    public void Nothing_found_gives_the_default_text_without_an_error(string? path)
    {
        Assert.Equal("fallback", AssetsManager.inst.LoadText(path, "fallback"));
        Assert.Null(AssetsManager.inst.Load<AudioClip>(path!, getNew: true, parent: null));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_package_that_is_not_a_zip_is_logged_and_treated_as_absent()
    {
        Directory.CreateDirectory(Path.Combine(packages, "table"));
        // Package files carry no extension, so this text file sits exactly where the package for
        // table/Broken is looked up.
        File.WriteAllText(Path.Combine(packages, "table", "Broken"), "not a zip");

        Assert.Equal("fallback", AssetsManager.inst.LoadText("table/Broken", "fallback"));
        Assert.Single(Errors, e => e.Contains("not a readable package"));
    }

    [Fact]
    public void A_package_whose_end_record_claims_more_entries_than_it_has_is_logged_once_and_treated_as_absent()
    {
        Package("table/Claims", ("Claims.json", "{}"u8.ToArray()));
        string file = Path.Combine(packages, "table", "Claims");
        byte[] zip = File.ReadAllBytes(file);
        // The end record is the last structure in a zip, so the last match of its signature is the
        // real one. Offsets 8 and 10 hold the entry counts for this disk and in total; both go
        // from 1 to 2 while the directory still lists one entry.
        int end = zip.AsSpan().LastIndexOf("PK\u0005\u0006"u8);
        zip[end + 8] = zip[end + 10] = 2;
        File.WriteAllBytes(file, zip);

        Assert.Equal("fallback", AssetsManager.inst.LoadText("table/Claims", "fallback"));
        Assert.Null(AssetsManager.inst.Load<AudioClip>("table/Claims"));
        // Two loads of different types leave one error, so the failure must be remembered for the
        // path and not per type.
        Assert.Single(Errors);
    }

    [Fact]
    public void An_entry_that_unpacks_past_the_bound_is_refused_with_an_error()
    {
        // One entry is a single byte over MaxEntryBytes, the other 1,048,577 zero bytes, which
        // deflate to a tiny fraction of that. Each must be refused with its own error.
        Package("table/Bomb", ("Bomb.json", new byte[AssetPackage.MaxEntryBytes + 1]));
        Package("table/Dense", ("Dense.json", new byte[(1 << 20) + 1]));

        Assert.Equal("fallback", AssetsManager.inst.LoadText("table/Bomb", "fallback"));
        Assert.Equal("fallback", AssetsManager.inst.LoadText("table/Dense", "fallback"));
        Assert.Equal(2, Errors.Count(e => e.Contains("refused")));
    }

    [Fact]
    public void A_zip64_entry_declaring_a_negative_size_makes_the_package_unreadable_logged_once()
    {
        string file = Path.Combine(packages, "table", "Negative");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // ZipArchive would write true sizes, so the archive is built by hand to declare -5 bytes.
        File.WriteAllBytes(file, Zip64Stored("Negative.json", "{}"u8.ToArray(), declaredLength: -5));

        Assert.Equal("fallback", AssetsManager.inst.LoadText("table/Negative", "fallback"));
        Assert.Equal("fallback", AssetsManager.inst.LoadText("table/Negative", "fallback"));
        Assert.Null(AssetsManager.inst.Load<AudioClip>("table/Negative"));
        Assert.Contains("not a readable package", Assert.Single(Errors), StringComparison.Ordinal);
    }

    /// <summary>A one-entry stored ZIP whose sizes sit in ZIP64 extra fields, the uncompressed one <paramref name="declaredLength"/>.</summary>
    internal static byte[] Zip64Stored(string name, byte[] data, long declaredLength)
    {
        byte[] nameBytes = System.Text.Encoding.ASCII.GetBytes(name);
        const uint crc = 0;
        using var zip = new MemoryStream();
        using var w = new BinaryWriter(zip);
        // Header id 1 marks the ZIP64 field, followed by its data size of 16 and two 8-byte sizes,
        // uncompressed first. With the 4 header bytes that makes the 20 stated as extra length in
        // both headers.
        void Extra()
        {
            w.Write((ushort)1);
            w.Write((ushort)16);
            w.Write(declaredLength);
            w.Write((long)data.Length);
        }

        w.Write(0x04034b50u);
        w.Write((ushort)45);
        w.Write((ushort)0);
        w.Write((ushort)0);
        w.Write(0u);
        w.Write(crc);
        // All ones in both 32-bit sizes sends the reader to the ZIP64 field for the real values.
        w.Write(uint.MaxValue);
        w.Write(uint.MaxValue);
        w.Write((ushort)nameBytes.Length);
        w.Write((ushort)20);
        w.Write(nameBytes);
        Extra();
        w.Write(data);
        // The central directory starts here; the end record needs this offset and the directory's
        // length.
        long directory = zip.Position;
        w.Write(0x02014b50u);
        w.Write((ushort)45);
        w.Write((ushort)45);
        w.Write((ushort)0);
        w.Write((ushort)0);
        w.Write(0u);
        w.Write(crc);
        w.Write(uint.MaxValue);
        w.Write(uint.MaxValue);
        w.Write((ushort)nameBytes.Length);
        w.Write((ushort)20);
        w.Write((ushort)0);
        w.Write((ushort)0);
        w.Write((ushort)0);
        w.Write(0u);
        w.Write(0u);
        w.Write(nameBytes);
        Extra();
        long end = zip.Position;
        w.Write(0x06054b50u);
        w.Write((ushort)0);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)1);
        w.Write((uint)(end - directory));
        w.Write((uint)directory);
        w.Write((ushort)0);
        w.Flush();
        return zip.ToArray();
    }

    /// <summary>
    /// Writes a zip at the path below the package folder, each entry under assets/. Create mode
    /// throws if the file exists, so a test can package a path only once.
    /// </summary>
    private void Package(string path, params (string Name, byte[] Bytes)[] entries)
    {
        string file = Path.Combine(packages, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var zip = ZipFile.Open(file, ZipArchiveMode.Create);
        foreach (var (name, bytes) in entries)
        {
            // Create mode allows one open entry at a time, so the stream must close before the
            // next turn of the loop.
            using var stream = zip.CreateEntry("assets/" + name).Open();
            stream.Write(bytes);
        }
    }
}
