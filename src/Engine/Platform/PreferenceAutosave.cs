namespace MathDrop.Engine.Platform;

/// <summary>
/// Saves changed preferences about <see cref="Delay"/> seconds after the first change, so a setting outlives a
/// killed process; changes within that time go out in one save. The write happens on a worker thread
/// (<see cref="JsonFilePreferenceStore.SaveInBackground"/>). The host calls <see cref="Tick"/> once a frame on the
/// main thread; a frame with nothing changed costs one flag test.
/// </summary>
public sealed class PreferenceAutosave
{
    private readonly JsonFilePreferenceStore store;
    private double changedAt = double.NaN;

    /// <summary>Autosave for <paramref name="store"/>, <paramref name="delay"/> seconds after a change.</summary>
    public PreferenceAutosave(JsonFilePreferenceStore store, double delay = 1)
    {
        this.store = store;
        Delay = delay;
    }

    /// <summary>Seconds from the first unsaved change to its save.</summary>
    public double Delay { get; }

    /// <summary>Starts a background save when the oldest unsaved change is <see cref="Delay"/> seconds old at <paramref name="now"/> (seconds, any origin).</summary>
    public void Tick(double now)
    {
        if (!store.IsDirty)
        {
            changedAt = double.NaN;

            // Picks up a failed background write, which marks the values changed again.
            store.SaveInBackground();
            return;
        }

        if (double.IsNaN(changedAt)) changedAt = now;
        if (now - changedAt < Delay) return;
        store.SaveInBackground();
        changedAt = double.NaN;
    }
}
