using Garriston.Tests.UI;

namespace Garriston.Tests.Services;

/// <summary>The real game scene with the ad scheduler, the analytics and the ad card started beside it.</summary>
public abstract class ServicesFixture : MenuFixture
{
    protected const string RUN = "main/start level/play";

    /// <summary>Frames (of one fixed step each) that a card runs before it may be closed.</summary>
    protected static readonly int SHOW = (int)MathF.Round(AdNetwork.SHOW_SECONDS / Time.FixedDeltaTime);

    /// <summary>Frames from showing a card until the headless card has closed and its events are heard.</summary>
    protected static readonly int WATCH = SHOW + 1;

    protected AdMobSettings Ads => AdMobSettings.Live!;

    protected void StartWithServices(bool noFill = false)
    {
        AdNetwork.NoFill = noFill;
        Start();
        new SceneObject("services").AddComponent<ServicesStarter>();
        Step(2);
    }

    public override void Dispose()
    {
        AdNetwork.NoFill = false;
        AudioMixer.MusicVolume = 1f;
        LocalNotifications.ClearAll();
        Application.IsHeadless = true;
        base.Dispose();
    }
}
