/*
 * Exercises the knight's fighting rules step by step: what a hit costs, when death ends the game,
 * how buttons recover, and how sword and bow move through their states. Ready, RaiseTheBow and
 * Standing bring him to a known situation, and the tests then press buttons or call Hit and read
 * the outcome after fixed steps. Presses and hits show their effect on the step that follows, so
 * the exact number of steps between them matters throughout.
 */
using Garriston.Tests.Level;

namespace Garriston.Tests.Knight;

/// <summary>The knight's wounds, death, button recovery, sword and bow, on the real knight.</summary>
public class KnightCombatTests : TowerFixture
{
    ManagerMenu Menu => Hub.manager_menu;

    /// <summary>The knight set up with that helmet (-1 for none) and standing on his floor.</summary>
    void Ready(int helmet)
    {
        Start();
        var data = Hub.manager_data;
        if (helmet >= 0)
            Knight.OnChangeHelmet(data.itemData!.helmet[helmet]);
        // Scripts the floor's enemy schedule that Play draws: 0.9 means no bowman, then one melee
        // enemy, its pick 0 and a delay of 40 ticks.
        Draws.Floats(0.9f).Ints(1, 0, 40);
        Play();
        Step(1);
    }

    /// <summary>Starts the set-up knight on a bow floor and waits until his bow aims.</summary>
    void RaiseTheBow(int direction)
    {
        Knight.StartUnit(6, direction, true);
        StepUntil(() => Knight.StateWeapon == 4, 200, "the bow raised");
    }

    void Hits(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Hit sets StateHit and the following step takes the damage, so a step must come
            // between two hits for both to count.
            Knight.Hit();
            Step(1);
        }
    }

    /// <summary>
    /// With a shield of 10, the first hit uses it up and takes the other 5 from health, leaving 95;
    /// six more cost 90, so seven hits leave 5. Without a shield, seven hits come to 105 and health
    /// stops at 0.
    /// </summary>
    [Theory]
    // helmet (-1 none; values 5, 10, 15, 20), hits -> shield, health, dead
    [InlineData(-1, 6, 0, 10, false)]
    [InlineData(-1, 7, 0, 0, true)]
    [InlineData(0, 1, 0, 90, false)]
    [InlineData(0, 7, 0, 0, true)]
    [InlineData(1, 7, 0, 5, false)]
    [InlineData(1, 8, 0, 0, true)]
    [InlineData(1, 1, 0, 95, false)]
    [InlineData(2, 1, 0, 100, false)]
    [InlineData(3, 1, 5, 100, false)]
    [InlineData(3, 2, 0, 90, false)]
    public void EachHitCostsFifteenFromTheShieldFirstThenFromHealth(int helmet, int hits, int shield, int health, bool dead)
    {
        Ready(helmet);
        Hits(hits);
        Assert.Equal(((float)shield, (float)health), (Knight.Shield, Knight.Health));
        Assert.Equal((shield.ToString(), health.ToString()), (Menu.text_shield!.Text, Menu.text_health!.Text));
        Assert.Equal(dead ? 2 : 0, Knight.StateHit);
        Assert.True(Menu.is_game);

        // The step that takes the last health leaves StateHit at 2 with the game still on; the
        // step after it ends the game.
        Step(1);
        Assert.Equal(!dead, Menu.is_game);
    }

    [Fact]
    public void AHitAfterTheFatalOneBleedsAgainAndPutsTheDeathOffByOneStep()
    {
        Ready(-1);
        Hits(7);
        Assert.Equal(2, Knight.StateHit);
        int blood = LevelChildren("effect blood").Count;

        // The new hit moves StateHit from 2 back to 1, so the next step handles a wound again,
        // health staying at 0, and the end of the game comes one step later.
        Knight.Hit();
        Assert.Equal(1, Knight.StateHit);
        Step(1);
        Assert.Equal(blood + 1, LevelChildren("effect blood").Count);
        Assert.Equal((0f, 2), (Knight.Health, Knight.StateHit));
        Assert.True(Menu.is_game);
        Assert.True(Level.object_unit_knight!.ActiveSelf);

        Step(1);
        Assert.False(Menu.is_game);
        Assert.False(Level.object_unit_knight!.ActiveSelf);
    }

    [Theory]
    // weapon (by catalogue index; -1 the bow), readiness regained per step, step on which it is full again
    [InlineData(3, 3f, 34)]
    [InlineData(7, 5f, 20)]
    [InlineData(-1, 1.5f, 67)]
    public void AfterAPressTheButtonShowsItsTruncatedRecoveryUntilItIsFullAgain(int weapon, float rate, int full)
    {
        Start();
        var data = Hub.manager_data;
        Knight.Setup();
        Label label;
        if (weapon >= 0)
        {
            Knight.OnChangeWeapon(data.itemData!.weapons[weapon]);
            Knight.StartUnit(6, 1, false);
            Knight.DownButtonWeapon();
            label = Menu.text_button_weapon!;
        }
        else
        {
            RaiseTheBow(1);
            Knight.DownButtonBow();
            label = Menu.text_button_bow!;
        }

        var shown = new List<string>();
        for (int i = 0; i < full + 2; i++)
        {
            Step(1);
            shown.Add(label.Text);
        }
        // Readiness drops to 0 at the press and has grown by k * rate after k steps; the label
        // cuts off the fraction. At 1.5 it reads 1, 3, 4, 6 and so on.
        for (int k = 1; k < full; k++)
            Assert.Equal(((int)(k * rate)).ToString(), shown[k - 1]);
        // Makes sure the table's step is the first to reach 100: 33 * 3 = 99 falls short, and step
        // 34 would give 102 but shows 100.
        Assert.True((full - 1) * rate < 100f);
        Assert.Equal(new[] { "100", "100", "100" }, shown.GetRange(full - 1, 3));
    }

    [Fact]
    public void TheSwordsHitBoxIsOpenForExactlyTenFixedSteps()
    {
        Start();
        Knight.Setup();
        Knight.StartUnit(6, 1, false);
        Assert.False(Knight.box_collider.Enabled);
        Knight.DownButtonWeapon();
        var open = new List<bool>();
        for (int i = 0; i < 14; i++)
        {
            Step(1);
            open.Add(Knight.box_collider.Enabled);
        }
        // The box is already open after the first step following the press and is closed again
        // from the eleventh.
        Assert.Equal(Enumerable.Repeat(true, 10).Concat(Enumerable.Repeat(false, 4)), open);
        Assert.Equal(0, Knight.StateWeapon);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void TheBowSweepsFromTenToNinetyAndBackTwoAndAHalfDegreesAStep(int direction)
    {
        Start();
        Knight.Setup();
        RaiseTheBow(direction);
        var angles = new List<float> { Knight.AngleBow };
        for (int i = 0; i < 140; i++)
        {
            Step(1);
            angles.Add(Knight.AngleBow);
            Assert.Equal(Knight.AngleBow, Knight.object_bow.Transform.LocalEulerAngles.Z, 3);
        }

        // The first aim starts at 0: upward it climbs from there, downward it turns at 10 at once.
        Assert.Equal(0f, angles[0]);
        Assert.Equal(direction == 1 ? 2.5f : 10f, angles[1]);
        int bottom = angles.IndexOf(10f);
        int top = angles.IndexOf(90f, bottom);
        // From 10 up to 90 is 80 degrees, and 80 / 2.5 = 32 steps. Multiples of 2.5 are exact as
        // floats, so searching for 10 and 90 by equality works.
        Assert.Equal(32, top - bottom);
        int nextBottom = angles.IndexOf(10f, top);
        // The way down takes one step more than the way up because the bow spends a step at 90
        // before it turns.
        Assert.Equal(33, nextBottom - top);
        for (int i = bottom + 1; i < angles.Count; i++)
        {
            Assert.InRange(angles[i], 10f, 90f);
            float change = MathF.Abs(angles[i] - angles[i - 1]);
            bool atEnd = angles[i] == 10f || angles[i] == 90f;
            Assert.True(change == 2.5f || (atEnd && change <= 2.5f), $"step {i}: {angles[i - 1]} to {angles[i]}");
        }
    }

    /// <summary>The knight set up, started, and standing at the end of his floor's run.</summary>
    void Standing()
    {
        Start(stairs: 0);
        Knight.Setup();
        Knight.StartUnit(6, 1, false);
        StepWhileNot(() => Knight.State == 0, 300, "the knight standing");
    }

    [Theory]
    [InlineData("arrow", false)]
    [InlineData("arrow", true)]
    [InlineData("hit", false)]
    [InlineData("hit", true)]
    public void InHisJumpArrowsAndStrikesAreIgnoredNotPutOff(string source, bool jumping)
    {
        Standing();
        if (jumping)
        {
            // A jump lasts 17 steps, so these three and the three after the blow all fall while he
            // is in the air.
            Knight.DownButtonJump();
            Step(3);
            Assert.Equal(4, Knight.State);
        }
        if (source == "hit")
        {
            Knight.Hit();
        }
        else
        {
            // An enemy's arrow right on his body.
            var arrow = EffectTemplates.Arrow().Create(Knight.Transform.Position + new System.Numerics.Vector3(0, 0.3f, 0),
                System.Numerics.Vector3.Zero, Level.object_level.Transform);
            arrow.GetComponent<ItemArrow>()!.Setup(0f, -1, true);
        }
        Step(3);
        Assert.Equal(jumping ? 100f : 85f, Knight.Health);
        StepWhileNot(() => Knight.State == 0, 60, "the landing");
        // Looks again after the landing: a hit that had merely been stored during the jump would
        // show up here as 85.
        Step(3);
        Assert.Equal(jumping ? 100f : 85f, Knight.Health);
    }

    [Theory]
    // the button pressed in bow mode -> whether it acts
    [InlineData("weapon", false)]
    [InlineData("magic", false)]
    [InlineData("bow", true)]
    public void InBowModeOnlyTheBowAnswers(string button, bool acts)
    {
        Start(stairs: 0);
        Knight.Setup();
        RaiseTheBow(1);
        // Puts in a figure that readiness cannot have, so a 100 read later must have been written
        // by the step and is not left over.
        Menu.text_button_weapon!.SetNumber(-1);
        switch (button)
        {
            case "weapon": Knight.DownButtonWeapon(); break;
            case "magic": Knight.DownButtonMagic(); break;
            default: Knight.DownButtonBow(); break;
        }
        Step(1);
        Label figure = button switch
        {
            "weapon" => Menu.text_button_weapon!,
            "magic" => Menu.text_button_magic!,
            _ => Menu.text_button_bow!,
        };
        // An accepted shot empties the button and one step gives back 1.5, shown as 1; an ignored
        // press leaves 100. StateWeapon 6 is the shot and 4 the aim.
        Assert.Equal(acts ? "1" : "100", figure.Text);
        Assert.Equal(acts ? 6 : 4, Knight.StateWeapon);
        Assert.False(Knight.box_collider.Enabled);
        Assert.Equal(0, Knight._magicSpell!.LineCount);
    }

    [Fact]
    public void AfterAShotTheBowRestsOneStepThenAimsAgainFromNothing()
    {
        Start(stairs: 0);
        Knight.Setup();
        Knight.StartUnit(6, 1, true);
        // Waits for an angle other than 0 or an end of the sweep, so that holding the angle and
        // starting over can be told apart.
        StepUntil(() => Knight.AngleBow == 40f, 200, "the bow at 40 degrees");
        Knight.DownButtonBow();
        var seen = new List<(int, float)>();
        for (int i = 0; i < 4; i++)
        {
            Step(1);
            seen.Add((Knight.StateWeapon, Knight.AngleBow));
        }
        // The shot and the rest step both keep 40 degrees; the return to aiming sets the angle to
        // 0, and the sweep grows from there on the following step.
        Assert.Equal(new[] { (6, 40f), (3, 40f), (4, 0f), (4, 2.5f) }, seen);
        Assert.Single(LevelChildren("arrow"));
    }

    [Fact]
    public void HisBloodSpurtsJustInFrontOfHim()
    {
        Ready(-1);
        Hits(1);
        var knight = Knight.Transform.Position;
        var blood = Assert.Single(LevelChildren("effect blood"));
        int f = Knight.DirectionUnit == 1 ? 1 : -1;
        Assert.Equal((knight.X + 0.1f * f, knight.Y + 0.15f), (blood.Transform.Position.X, blood.Transform.Position.Y));
    }
}
