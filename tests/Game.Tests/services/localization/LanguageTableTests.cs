/*
 * Compares the real table file with the real sources, so it can fail after an edit to either,
 * without any change to the tests. The repository root is found by walking up from the test
 * binaries, and the table is read once into a static list. UsedKeys then gathers the keys, with a
 * regular expression for C# files and an XML walk for layouts, and has a test of its own on a
 * small temporary tree. Problems are collected first and reported together.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Tests.Services.Localization;

/// <summary>The packaged table covers every text key that the code and the layouts use, in every language.</summary>
public sealed partial class LanguageTableTests
{
    /// <summary>
    /// Static initializers run in textual order and Records builds its path from this field, so it
    /// must stay above it.
    /// </summary>
    private static readonly string Repository = FindRepository();
    /// <summary>
    /// IncludeFields is needed for data held in public fields, which System.Text.Json skips by
    /// default.
    /// </summary>
    private static readonly List<Language> Records = JsonSerializer.Deserialize<LanguageList>(
        File.ReadAllText(Path.Combine(Repository, "assets", "Resources", "table", "Language.json")), new JsonSerializerOptions { IncludeFields = true })!.list;

    [Fact]
    public void Every_key_used_in_code_or_layouts_is_in_the_table()
    {
        var keys = Records.Select(r => r.key).ToHashSet(StringComparer.Ordinal);
        // Each entry names the file beside the key. A key used in several places is listed for
        // each use.
        var missing = UsedKeys(Path.Combine(Repository, "src"), Path.Combine(Repository, "assets", "Resources")).Where(u => !keys.Contains(u.Key)).Select(u => $"{u.Key} ({u.Where})").ToList();

        Assert.True(missing.Count == 0, "missing from table/Language: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_record_has_a_unique_key_and_all_twelve_translations()
    {
        var problems = new List<string>();
        foreach (var record in Records)
        {
            if (string.IsNullOrWhiteSpace(record.key)) problems.Add("a record without a key");
            // Walks all members of the enum, so a language added to LanguageType makes this test
            // demand a text for it in every record.
            foreach (var language in Enum.GetValues<LanguageType>())
            {
                if (string.IsNullOrWhiteSpace(record.Get(language))) problems.Add($"{record.key}: no {language}");
            }
        }

        // Duplicates matter because a lookup sees only the last record of a key, so the texts of
        // an earlier one would be lost silently.
        problems.AddRange(Records.GroupBy(r => r.key).Where(g => g.Count() > 1).Select(g => $"{g.Key}: {g.Count()} records"));
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    [Fact]
    public void The_key_collector_finds_both_kinds_of_use()
    {
        // The random part of the name keeps parallel or aborted runs out of each other's folder.
        string root = Path.Combine(Path.GetTempPath(), "mathdrop-keys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "obj"));
        try
        {
            // Three calls, two keys: a plain literal, then one with spaces, an escaped quote and a
            // second argument. The third passes a variable, whose value cannot be read from the
            // source, and is not collected.
            File.WriteAllText(Path.Combine(root, "A.cs"), """
                x = LanguageManager.inst.GetTxt("计时模式"); y = GetTxt( "加\"法" , t); z = GetTxt(key);
                """);
            // Lies under obj, so its key must not turn up in the result.
            File.WriteAllText(Path.Combine(root, "obj", "B.cs"), """GetTxt("生成")""");
            // Node a supplies a key. The component in node b has no key attribute and supplies
            // none.
            File.WriteAllText(Path.Combine(root, "p.layout.xml"), """
                <Layout><Node Name="a"><Text/><NatLanguageComponent key="设置"/></Node><Node Name="b"><NatLanguageComponent/></Node></Layout>
                """);

            // Sources are walked before layouts, which puts the layout key last even though both
            // arguments name the same folder.
            Assert.Equal(["计时模式", "加\"法", "设置"], UsedKeys(root, root).Select(u => u.Key));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Keys passed to GetTxt as literals in src/, and NatLanguageComponent keys in every layout file.</summary>
    private static IEnumerable<(string Key, string Where)> UsedKeys(string sources, string resources)
    {
        foreach (string file in Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories))
        {
            // Leaves out build output. The separators on both sides make the match a whole folder
            // name, so a folder such as "objects" is still read.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            // Group 1 is the literal as written in the source. Unescaping turns \" into a plain
            // quote, so that the key compares equal to the one in the table.
            foreach (Match m in GetTxtCall().Matches(File.ReadAllText(file))) yield return (Regex.Unescape(m.Groups[1].Value), Path.GetFileName(file));
        }

        foreach (string file in Directory.EnumerateFiles(resources, "*.layout.xml", SearchOption.AllDirectories))
        {
            foreach (var element in XDocument.Load(file).Descendants())
            {
                // Compares the local name without regard to case, so neither a namespace nor
                // different capitals hide a component.
                if (!element.Name.LocalName.Equals(nameof(NatLanguageComponent), StringComparison.OrdinalIgnoreCase)) continue;
                var key = element.Attributes().FirstOrDefault(a => a.Name.LocalName.Equals("key", StringComparison.OrdinalIgnoreCase));
                if (key is not null && key.Value.Length > 0) yield return (key.Value, Path.GetFileName(file));
            }
        }
    }

    private static string FindRepository()
    {
        // Climbs from the folder of the test binaries until a folder holds MathDrop.slnx. Parent
        // is null at the top of the drive, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "MathDrop.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("repository root (MathDrop.slnx) not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Inside the quotes it takes either an ordinary character or a backslash with whatever
    /// follows, so \" does not end the literal. A comma or closing bracket must come next, which
    /// rules out a literal that is only the start of a longer expression.
    /// </summary>
    [GeneratedRegex("""GetTxt\(\s*"((?:[^"\\]|\\.)*)"\s*[,)]""")]
    private static partial Regex GetTxtCall();
}
