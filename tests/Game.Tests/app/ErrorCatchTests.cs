/*
 * Checks that logged errors survive in a file and that the frame rate display counts correctly. An
 * error goes at once into a preference entry, and the next step appends it to the file and empties
 * the entry; text still in the entry at Init is written the same way.
 */
using MathDrop.Engine.Platform;
using MathDrop.Game.App;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Tests.App;

public sealed class ErrorCatchTests : HostedTest
{
    private static string? LogFile => EngineServices.Files.ReadText(ErrorCatch.FileName);

    [Fact]
    public void Only_errors_and_exceptions_reach_the_file_and_two_in_one_frame_arrive_together()
    {
        ErrorCatch.inst.Init();
        Assert.Equal(string.Empty, LogFile);

        EngineServices.Log.Info("hello");
        EngineServices.Log.Warning("careful");
        EngineServices.Log.Error("first");
        EngineServices.Log.Exception(new InvalidOperationException("second"));
        // The mirror is filled before any step, which is what a crash within the frame would leave
        // behind.
        Assert.StartsWith("first\n", Host.Preferences.GetString(ErrorCatch.CacheKey, ""));

        Host.Step();
        string text = LogFile!;
        Assert.StartsWith("first\nInvalidOperationException: second\n", text);
        Assert.DoesNotContain("hello", text);
        Assert.DoesNotContain("careful", text);
        // The default "x" tells an emptied entry from a missing one.
        Assert.Equal(string.Empty, Host.Preferences.GetString(ErrorCatch.CacheKey, "x"));
        Assert.Equal(string.Empty, ErrorCatch.inst.str);
    }

    [Fact]
    public void Text_left_from_a_crashed_run_reaches_the_file_at_the_next_start()
    {
        Host.Preferences.SetString(ErrorCatch.CacheKey, "lost in a crash\n");
        EngineServices.Files.Append(ErrorCatch.FileName, "older\n");

        ErrorCatch.inst.Init();
        Host.Step();

        // The recovered text is appended after what the file already holds.
        Assert.Equal("older\nlost in a crash\n", LogFile);
    }

    [Fact]
    public void An_error_from_another_thread_is_mirrored_and_written_on_the_main_thread()
    {
        ErrorCatch.inst.Init();
        var worker = new Thread(() => EngineServices.Log.Error("from a worker"));
        worker.Start();
        // Joining first guarantees that the error is logged before the step that must write it.
        worker.Join();

        Host.Step();

        Assert.Equal("from a worker\n", LogFile);
        Assert.Equal(string.Empty, Host.Preferences.GetString(ErrorCatch.CacheKey, "x"));
    }
}

public sealed class ShowFPSTests : HostedTest
{
    [Fact]
    public void The_rate_is_the_frames_of_each_half_second_as_a_whole_number()
    {
        Host.FrameSeconds = 1.0 / 30;
        var fps = ShowFPS.inst;
        // Half a second is 15 frames at 30 a second; the 16th gives one to spare.
        Host.Step(16);

        Assert.Equal(30f, fps._fps);
        var label = fps.Node.Find("FPS Canvas/FPS")!.GetComponent<Engine.Ui.Text>()!;
        Assert.Equal("FPS:30", label.Value);
    }
}
