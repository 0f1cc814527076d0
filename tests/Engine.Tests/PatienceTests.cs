namespace Engine.Tests;

/// <summary>A wait on real work is bounded by time, not frames: it takes the frames the work needs.</summary>
public sealed class PatienceTests
{
    [Fact]
    public void A_wait_steps_until_real_work_answers_however_many_frames_that_takes_and_gives_up_only_at_its_time_limit()
    {
        using var host = new GameHost();
        var answer = Task.Delay(TimeSpan.FromMilliseconds(200));
        int frames = 0;
        Assert.True(Patience.StepUntil(() => answer.IsCompleted, () =>
        {
            host.Step(1f / 64f);
            frames++;
        }));
        Assert.True(frames > 0 && host.Clock.FrameCount == frames);

        var never = new TaskCompletionSource();
        Assert.False(Patience.StepUntil(() => never.Task.IsCompleted, () => host.Step(1f / 64f), TimeSpan.FromMilliseconds(100)));
        Assert.False(Patience.StepUntil(() => never.Task.IsCompleted, () => false), "a step that cannot go on ends the wait");
    }
}
