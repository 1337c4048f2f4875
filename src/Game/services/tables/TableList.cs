using MathDrop.Engine.Loop;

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

    private static readonly HostSlot<TSelf?> Instance = new();

    private static TSelf? instance
    {
        get => Instance.Value;
        set => Instance.Value = value;
    }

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
}
