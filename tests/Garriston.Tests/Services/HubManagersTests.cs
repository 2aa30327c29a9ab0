/*
 * Calls the hub's ad and sign-in managers directly and reads LogLines to see what they write. Only
 * ManagerLogin.Setup adds a line, one for each call, and a normal start must create both managers
 * without it.
 */
namespace Garriston.Tests.Services;

/// <summary>The hub's ad and sign-in managers: only the sign-in set-up says anything.</summary>
public class HubManagersTests : GameFixture
{
    [Fact]
    public void OnlyTheSignInSetUpWritesItsLineAndOnlyOnceACall()
    {
        var ad = new SceneObject("ManagerAd").AddComponent<ManagerAd>();
        var login = new SceneObject("ManagerLogin").AddComponent<ManagerLogin>();
        // Lets the components' own start-up run, so a line written there would fail the empty
        // check too.
        Frames(2);
        ad.Init();
        ad.Setup();
        login.Init();
        login.Show(0.5f);
        Assert.Empty(LogLines);

        login.Setup();
        login.Setup();
        Assert.Equal(new[] { "ManagerLogin: Setup()", "ManagerLogin: Setup()" }, LogLines);
    }

    [Fact]
    public void TheGameStartsWithoutCallingEitherSetUp()
    {
        RegisterScenes();
        World.LoadSceneNow(1);
        Frames(3);
        Assert.NotNull(ManagerGame.instance!.manager_ad);
        Assert.NotNull(ManagerGame.instance.manager_login);
        Assert.DoesNotContain(LogLines, l => l.Contains("ManagerLogin"));
    }
}
