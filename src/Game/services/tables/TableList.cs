namespace MathDrop.Game.Services.Tables;

/// <summary>
/// The holder of a packaged table, named after the table with List appended; it is loaded on first use and kept
/// for the run.
/// </summary>
public abstract class TableList<TSelf, TRecord>
    where TSelf : TableList<TSelf, TRecord>, ITableHolder<TSelf>, new()
    where TRecord : class
{
    private const string Suffix = "List";

    private static TSelf? instance;

    public List<TRecord> list = [];

    public static TSelf inst => instance ??= TableLoader.Load<TSelf, TRecord>(TableName);

    /// <summary>The table's name: the holder's type name without its List suffix.</summary>
    public static string TableName
    {
        get
        {
            string name = typeof(TSelf).Name;
            return name.EndsWith(Suffix, StringComparison.Ordinal) ? name[..^Suffix.Length] : name;
        }
    }

    /// <summary>Forgets the loaded table so the next read loads it again; tests use it between cases.</summary>
    internal static void ResetInstance() => instance = null;
}
