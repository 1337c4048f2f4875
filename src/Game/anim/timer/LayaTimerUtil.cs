using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;

namespace MathDrop.Game.Anim;

/// <summary>
/// The timers of one owner, counted down once a frame: one-shots and loops in milliseconds of scaled time, and in
/// frames. A parameterless callback has at most one pending entry per table; the parameter form keeps a list.
/// A frame of 60 fps counts the whole milliseconds of its scaled time, the fraction dropped (16 for 16.7 ms); a
/// frame of any other length counts its share of what the same time counts at 60 fps, so a timer waits as long at
/// every frame rate as at 60.
/// </summary>
public sealed partial class LayaTimerUtil : Component
{
    /// <summary>The frame rate at which a frame counts its whole milliseconds.</summary>
    public const float CountedFrameRate = 60f;

    public readonly Dictionary<Action, int> OnceCall = [];
    public readonly Dictionary<Action, int> LoopCall = [];
    public readonly Dictionary<Action, int> LoopCallStatic = [];
    public readonly Dictionary<Action, int> FrameOnceCall = [];
    public readonly Dictionary<Action, int> FrameLoopCall = [];
    public readonly Dictionary<Action, int> FrameLoopCallStatic = [];
    public readonly Dictionary<Action<object?>, List<TempTO>> OnceCall2 = [];

    private readonly List<Action> keys = [];
    private readonly List<Action<object?>> keys2 = [];
    private readonly List<TempTO> delto = [];
    private readonly List<Action<object?>> del2 = [];

    // Records and lists of the parameter table whose entries are gone, reused by the next once: a group that clears
    // and schedules its steps again at every replay allocates nothing.
    private readonly Stack<TempTO> spareRecords = new();
    private readonly Stack<List<TempTO>> spareLists = new();

    // Counts the clears, so a pass can tell that a callback cleared the owner (and its lists went to the spares).
    private int clears;

    // The fraction of a millisecond the last frames counted beyond their whole milliseconds.
    private float carriedMs;

    public void once(int milSec, Action action) => OnceCall[action] = milSec;

    public void once(int milSec, Action<object?> action, object? param)
    {
        if (!OnceCall2.TryGetValue(action, out var list))
        {
            list = spareLists.TryPop(out var spare) ? spare : [];
            OnceCall2[action] = list;
        }

        var record = spareRecords.TryPop(out var spareRecord) ? spareRecord : new TempTO();
        record.time = milSec;
        record.objs = param;
        list.Add(record);
    }

    public void loop(int milSec, Action action)
    {
        LoopCall[action] = milSec;
        LoopCallStatic[action] = milSec;
    }

    public void onceFrame(int frame, Action action) => FrameOnceCall[action] = frame;

    public void loopFrame(int frame, Action action)
    {
        FrameLoopCall[action] = frame;
        FrameLoopCallStatic[action] = frame;
    }

    public void clear()
    {
        OnceCall.Clear();
        LoopCall.Clear();
        LoopCallStatic.Clear();
        FrameOnceCall.Clear();
        FrameLoopCall.Clear();
        FrameLoopCallStatic.Clear();
        foreach (var list in OnceCall2.Values) Spare(list);
        OnceCall2.Clear();
        clears++;
    }

    /// <summary>Entries pending in every table, for diagnostics.</summary>
    public int PendingCount
    {
        get
        {
            int n = OnceCall.Count + LoopCall.Count + FrameOnceCall.Count + FrameLoopCall.Count;
            foreach (var list in OnceCall2.Values) n += list.Count;
            return n;
        }
    }

    protected override void Update()
    {
        int ms = FrameMilliseconds();
        PassMilliseconds(OnceCall, null, ms);
        PassWithParam(ms);
        PassMilliseconds(LoopCall, LoopCallStatic, ms);
        PassFrames(FrameOnceCall, null);
        PassFrames(FrameLoopCall, FrameLoopCallStatic);
    }

    private int FrameMilliseconds()
    {
        // Exactly 1 for a frame of 60 fps, which then counts (int)(DeltaTime × 1000) with nothing carried. Truncating
        // every frame alone would lose 14 % of the time at 144 fps against 4 % at 60, and 1 % at 30.
        float frames = Time.UnscaledDeltaTime * CountedFrameRate;
        if (!(frames > 0f)) return 0;
        int perFrame = (int)(Time.DeltaTime / frames * 1000f);
        float counted = perFrame * frames + carriedMs;
        int ms = (int)counted;
        carriedMs = counted - ms;
        return ms;
    }

    private void Snapshot(Dictionary<Action, int> table)
    {
        keys.Clear();
        foreach (var key in table.Keys) keys.Add(key);
    }

    private void PassMilliseconds(Dictionary<Action, int> table, Dictionary<Action, int>? periods, int ms)
    {
        if (table.Count == 0) return;
        Snapshot(table);
        for (int i = 0; i < keys.Count; i++)
        {
            var action = keys[i];
            // Gone when an earlier callback of this pass cleared the owner.
            if (!table.TryGetValue(action, out int left)) continue;
            left -= ms;
            if (left > 0)
            {
                table[action] = left;
                continue;
            }

            Fire(table, periods, action);
        }
    }

    private void PassFrames(Dictionary<Action, int> table, Dictionary<Action, int>? periods)
    {
        if (table.Count == 0) return;
        Snapshot(table);
        for (int i = 0; i < keys.Count; i++)
        {
            var action = keys[i];
            if (!table.TryGetValue(action, out int left)) continue;
            if (left > 1)
            {
                table[action] = left - 1;
                continue;
            }

            Fire(table, periods, action);
        }
    }

    private static void Fire(Dictionary<Action, int> table, Dictionary<Action, int>? periods, Action action)
    {
        if (periods is null)
        {
            // A fired one-shot leaves before its call, so a callback that registers itself again keeps that registration.
            table.Remove(action);
            action();
            return;
        }

        action();
        if (periods.TryGetValue(action, out int period) && table.ContainsKey(action)) table[action] = period;
    }

    private void PassWithParam(int ms)
    {
        if (OnceCall2.Count == 0) return;
        del2.Clear();
        keys2.Clear();
        foreach (var key in OnceCall2.Keys) keys2.Add(key);
        for (int i = 0; i < keys2.Count; i++)
        {
            var action = keys2[i];
            if (!OnceCall2.TryGetValue(action, out var list)) continue;
            delto.Clear();
            bool cleared = false;
            for (int j = 0; j < list.Count; j++)
            {
                var record = list[j];
                record.time -= ms;
                if (record.time > 0) continue;
                int before = clears;
                action(record.objs);
                // The call cleared the owner: this list and its records went to the spares, and may be in use again.
                if (clears != before)
                {
                    cleared = true;
                    break;
                }

                delto.Add(record);
            }

            if (cleared) continue;
            for (int k = delto.Count - 1; k >= 0; k--)
            {
                if (!list.Remove(delto[k])) continue;
                delto[k].objs = null;
                spareRecords.Push(delto[k]);
                if (list.Count == 0) del2.Add(action);
            }
        }

        delto.Clear();
        for (int i = 0; i < del2.Count; i++)
        {
            // Only when still empty: a call of this pass may have added a new record.
            if (OnceCall2.TryGetValue(del2[i], out var list) && list.Count == 0)
            {
                OnceCall2.Remove(del2[i]);
                spareLists.Push(list);
            }
        }

        del2.Clear();
    }

    private void Spare(List<TempTO> list)
    {
        foreach (var record in list)
        {
            record.objs = null;
            spareRecords.Push(record);
        }

        list.Clear();
        spareLists.Push(list);
    }
}
