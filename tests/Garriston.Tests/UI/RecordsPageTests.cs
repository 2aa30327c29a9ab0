/*
 * Checks that the scores and achievements pages show what the store holds. Each test writes its
 * figures before Start, clicks to the page and reads the widgets by the names of their scene
 * objects.
 */
namespace Garriston.Tests.UI;

public class RecordsPageTests : MenuFixture
{
    /// <summary>
    /// A missing child or label fails the test here instead of giving an empty text.
    /// </summary>
    static string Shown(Component page, string name) => page.SceneObject.FindChild(name)!.GetComponent<Label>()!.Text;

    [Fact]
    public void TheScoresPageShowsThePlayersOwnFiguresWhenItOpens()
    {
        Store.SetInt("floor", 17);
        Store.SetInt("coin", 420);
        Store.SetInt("run", 9);
        Start();
        Do("main/start level/scores");
        var page = Menu.page_scores!;
        Assert.Equal(("17", "9", "420"), (Shown(page, "scores.best_value"), Shown(page, "scores.runs_value"), Shown(page, "scores.coins_value")));
    }

    /// <summary>
    /// The first row just misses both limits: floor 9 of 10 for mark 0 and 999 of 1000 coins for
    /// mark 5. Mark 1 is reached by floor 30, mark 2 by floor 50, while marks 3 and 4 follow the
    /// weapons and the clothes.
    /// </summary>
    [Theory]
    [InlineData(9, 999, false, false, new[] { false, false, false, false, false, false })]
    [InlineData(10, 1000, false, false, new[] { true, false, false, false, false, true })]
    [InlineData(50, 0, true, false, new[] { true, true, true, false, true, false })]
    [InlineData(30, 0, true, true, new[] { true, true, false, true, true, false })]
    public void FeatsAreMarkedOnceReached(int floor, int coin, bool dressed, bool allWeapons, bool[] expected)
    {
        Store.SetInt("floor", floor);
        Store.SetInt("coin", coin);
        if (dressed)
        {
            Store.SetInt("helmet", 0);
            Store.SetInt("armour", 1);
        }
        if (allWeapons)
            for (int i = 0; i < 8; i++)
                Store.SetInt("itemWeapon" + i, 1);
        Start();
        Do("main/start level/achievements");
        var page = Menu.page_achievements!;
        for (int i = 0; i < expected.Length; i++)
        {
            var mark = page.SceneObject.FindChild("mark_" + i)!.GetComponent<Image>()!;
            Assert.Equal(expected[i] ? "radio_on" : "radio_off", mark.Sprite!.Name);
        }
    }
}
