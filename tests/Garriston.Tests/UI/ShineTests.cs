namespace Garriston.Tests.UI;

/// <summary>The glints of the main screen and the pressed looks of its buttons, on the real scene.</summary>
public class ShineTests : MenuFixture
{
    const int _START = 0, _SHINE = 1, _IDLE = 2;

    static int Frames(float seconds) => (int)MathF.Round(seconds / Time.FixedDeltaTime);

    static float Alpha(SceneObject shine, int streak) => shine.FindChild("streak_" + streak)!.GetComponent<Image>()!.Color.A;

    static float Brightest(SceneObject shine)
    {
        float most = 0f;
        for (int i = 0; shine.FindChild("streak_" + i) != null; i++)
            most = MathF.Max(most, Alpha(shine, i));
        return most;
    }

    /// <summary>Frames run until the condition holds (at most `limit`).</summary>
    int Until(Func<bool> condition, int limit = 2000)
    {
        int frames = 0;
        while (!condition() && frames < limit)
        {
            Step(1);
            frames++;
        }
        return frames;
    }

    [Fact]
    public void TheTitleShinesASecondAfterTheMainScreenThenEveryTenSecondsAfterEachGlint()
    {
        Start();
        var shine = Menu.image_title_shine!;
        var animator = shine.GetComponent<Animator>()!;
        Assert.Equal((_START, 0f), (shine.State, animator.Speed));

        Assert.InRange(Until(() => shine.State == _SHINE), Frames(1f) - 2, Frames(1f) + 1);
        Assert.Equal(1f, animator.Speed);
        // The glint runs left to right: early on the first streak is lit and the last still dark.
        Step(2);
        Assert.True(Alpha(shine.SceneObject, 0) > 0f);
        Assert.Equal(0f, Alpha(shine.SceneObject, 8));
        Step(Frames(0.3f));
        Assert.True(Brightest(shine.SceneObject) > 0.3f);

        Assert.InRange(Until(() => shine.State == _IDLE), Frames(0.6f) - 3, Frames(0.6f) + 1);
        Assert.Equal(0f, animator.Speed);
        Assert.Equal(0f, Brightest(shine.SceneObject));

        Assert.InRange(Until(() => shine.State == _SHINE), Frames(10f) - 1, Frames(10f) + 1);
        Assert.Equal(1f, animator.Speed);
        Step(Frames(0.3f));
        Assert.True(Brightest(shine.SceneObject) > 0.3f);
    }

    [Fact]
    public void TheTitleWaitsWhileTheMainScreenIsHiddenAndStartsAgainWhenTheExitDialogIsDeclined()
    {
        Start();
        var shine = Menu.image_title_shine!;
        Do("main/exit");
        Step(Frames(15f));
        Assert.Equal(_START, shine.State);

        Do("exit/no");
        Step(Frames(1.1f));
        Assert.Equal(_SHINE, shine.State);
        Do("main/exit");
        Do("exit/no");
        Assert.Equal((_START, 0f), (shine.State, shine.GetComponent<Animator>()!.Speed));
    }
}
