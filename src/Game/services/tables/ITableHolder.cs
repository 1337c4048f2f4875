using System.Text.Json.Serialization.Metadata;

namespace MathDrop.Game.Services.Tables;

/// <summary>
/// A table holder names its own reader, generated at build time beside the holder (no reflection and no code made at
/// run time, so a natively compiled program reads it too), so the loader needs to know no holder.
/// </summary>
public interface ITableHolder<TSelf>
    where TSelf : ITableHolder<TSelf>
{
    /// <summary>The generated reader of the holder's file.</summary>
    static abstract JsonTypeInfo<TSelf> JsonReader { get; }
}
