using System.Text.Json;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Services.Tables;

namespace MathDrop.Game.App;

/// <summary>
/// Work done on a worker thread while the window opens, so the start-up on the main thread finds it ready: the
/// language table's reader is compiled on a copy of the table read straight from the packaged file. Nothing shared
/// with the main thread is touched; failures are ignored, the start-up reads everything itself either way.
/// </summary>
public static class GameWarmup
{
    /// <summary>Starts the warm-up over the packaged resources under <paramref name="resourceRoot"/>.</summary>
    public static void Start(string resourceRoot) => _ = Task.Run(() =>
    {
        try
        {
            string file = Path.Combine(resourceRoot, "table", LanguageList.TableName + ".json");
            if (File.Exists(file)) TableLoader.WarmUp<LanguageList>(File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Only a head start.
        }
    });
}
