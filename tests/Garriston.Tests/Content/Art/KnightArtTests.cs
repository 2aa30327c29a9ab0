/*
 * Checks the knight's sprites as loaded from the art folder beside the test binaries. The tests
 * look sprites up by animation or by exact name, through two helpers that fail with the missing
 * name, and then compare sizes, pivots and fully opaque pixels. They share one lazily loaded
 * library and just read from it. Names and frame counts are written out by hand here, so a new or
 * renamed part has to be entered in these tables as well.
 */
namespace Garriston.Tests.Content.Art;

/// <summary>
/// The knight is put together from parts at run time, so his art must keep its contracts: every
/// part is there, overlays line up with what they cover, the fist closes on each grip, and the
/// legs keep the soles on the floor.
/// </summary>
public class KnightArtTests
{
    static readonly string _dir = Path.Combine(AppContext.BaseDirectory, "Content", "Art");
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test case; an instance
    /// field would load the folder again each time. Lazy puts a loading failure inside the test
    /// that first asks for the library.
    /// </summary>
    static readonly Lazy<ArtLibrary> _library = new(() => ArtLibrary.LoadDirectory(_dir));

    static ArtLibrary Library => _library.Value;

    /// <summary>Soles lie this many pixels below the hip when the hip is not raised.</summary>
    const int LegLength = 7;

    /// <summary>
    /// Sorting by FrameIndex lets callers use the list position as the frame number, which holds as
    /// long as the indexes run from 0 without gaps.
    /// </summary>
    static List<PixelSprite> Frames(string animation)
    {
        var frames = Library.Sprites.Where(s => s.Animation == animation).OrderBy(s => s.FrameIndex).ToList();
        Assert.True(frames.Count > 0, $"{animation} is missing");
        return frames;
    }

    /// <summary>
    /// Looks up one sprite by its full name. A one-frame part goes by its animation name, as in
    /// knight_head, while a frame of a longer animation carries its index, as in knight_bow_shot_0.
    /// </summary>
    static PixelSprite Single(string name)
    {
        Assert.True(Library.TryGet(name, out PixelSprite sprite), $"{name} is missing");
        return sprite;
    }

    /// <summary>
    /// Alpha must be exactly 255, so a half-transparent pixel counts as empty here.
    /// </summary>
    static bool Opaque(PixelSprite sprite, int x, int y) => ArtColor.A(sprite.GetPixel(x, y)) == 255;

    public static TheoryData<string, int> Animations()
    {
        var data = new TheoryData<string, int>
        {
            { "knight_legs_idle", 2 }, { "knight_legs_run", 6 }, { "knight_torso", 1 }, { "knight_head", 1 },
            { "knight_hand_back", 1 }, { "knight_hand_front", 1 }, { "knight_bow_aim", 1 }, { "knight_bow_shot", 3 },
            { "arrow", 1 }, { "effect_swing", 5 }, { "effect_blood", 5 }, { "knight_ragdoll", 1 },
        };
        // Helmets and armours come in four kinds and weapons in eight, which adds 16 rows to the
        // 12 above.
        for (int i = 0; i < 4; i++)
        {
            data.Add($"knight_helmet_{i}", 1);
            data.Add($"knight_armour_{i}", 1);
        }
        for (int i = 0; i < 8; i++)
            data.Add($"knight_weapon_{i}", 1);
        return data;
    }

    [Theory]
    [MemberData(nameof(Animations))]
    public void EveryPartIsThereWithItsFrames(string animation, int frames)
    {
        List<PixelSprite> found = Frames(animation);
        Assert.Equal(frames, found.Count);
        for (int i = 0; i < found.Count; i++)
        {
            // The index must equal the position, so a gap or a duplicate fails: indexes 0, 2 break
            // at i = 1.
            Assert.Equal(i, found[i].FrameIndex);
            Assert.Equal((found[0].Width, found[0].Height), (found[i].Width, found[i].Height));
        }
    }

    [Theory]
    [InlineData("knight_helmet_0", "knight_head", false)]
    [InlineData("knight_helmet_1", "knight_head", false)]
    [InlineData("knight_helmet_2", "knight_head", true)]
    [InlineData("knight_helmet_3", "knight_head", true)]
    [InlineData("knight_armour_0", "knight_torso", false)]
    [InlineData("knight_armour_1", "knight_torso", true)]
    [InlineData("knight_armour_2", "knight_torso", true)]
    [InlineData("knight_armour_3", "knight_torso", true)]
    public void OverlaysLineUpWithThePartBeneath(string overlay, string part, bool hidesItAll)
    {
        PixelSprite over = Single(overlay), under = Single(part);
        // Has to come before the pixel loop: with equal size and pivot, the same x,y means the
        // same spot on both sprites.
        Assert.Equal((under.Width, under.Height, under.PivotX, under.PivotY), (over.Width, over.Height, over.PivotX, over.PivotY));
        bool addsSomething = false;
        for (int y = 0; y < under.Height; y++)
        {
            for (int x = 0; x < under.Width; x++)
            {
                addsSomething |= Opaque(over, x, y);
                // Checked one way: the overlay may reach beyond the part, but must leave no opaque
                // pixel of it uncovered. Overlays marked false just need some pixel of their own.
                if (hidesItAll && Opaque(under, x, y))
                    Assert.True(Opaque(over, x, y), $"{part} shows through {overlay} at {x},{y}");
            }
        }
        Assert.True(addsSomething, $"{overlay} is empty");
    }

    public static TheoryData<string> Grips()
    {
        var data = new TheoryData<string> { "knight_bow_aim", "knight_bow_shot_0", "knight_bow_shot_1", "knight_bow_shot_2" };
        for (int i = 0; i < 8; i++)
            data.Add($"knight_weapon_{i}");
        return data;
    }

    [Theory]
    [MemberData(nameof(Grips))]
    public void EveryHeldThingHasItsPivotOnTheGrip(string name)
    {
        PixelSprite held = Single(name);
        // A pivot may lie inside a pixel, so it is floored to the pixel that holds it: 4.5 becomes
        // 4.
        Assert.True(Opaque(held, (int)MathF.Floor(held.PivotX), (int)MathF.Floor(held.PivotY)),
            $"{name}: the pivot {held.PivotX},{held.PivotY} lies on no pixel");
    }

    [Fact]
    public void SwordsHaveAHandySize()
    {
        for (int i = 0; i < 8; i++)
        {
            PixelSprite sword = Single($"knight_weapon_{i}");
            // Both ends of each range are allowed.
            Assert.InRange(sword.Width, 5, 9);
            Assert.InRange(sword.Height, 14, 21);
        }
    }

    // The hip rises by the given pixels in each frame; the whole upper body rides on it.
    [Theory]
    [InlineData("knight_legs_idle", 0, 0, true)]
    [InlineData("knight_legs_idle", 1, -1, true)]
    [InlineData("knight_legs_run", 0, 0, true)]
    [InlineData("knight_legs_run", 1, -1, true)]
    [InlineData("knight_legs_run", 2, 1, false)]
    [InlineData("knight_legs_run", 3, 0, true)]
    [InlineData("knight_legs_run", 4, -1, true)]
    [InlineData("knight_legs_run", 5, 1, false)]
    public void TheLegsKeepTheSolesOnTheFloor(string animation, int frame, int hipLift, bool grounded)
    {
        PixelSprite legs = Frames(animation)[frame];
        // Each frame must share the size and pivot of the first idle frame, so frames can be
        // swapped without the hip jumping.
        PixelSprite reference = Frames("knight_legs_idle")[0];
        Assert.Equal((reference.Width, reference.Height, reference.PivotX, reference.PivotY), (legs.Width, legs.Height, legs.PivotX, legs.PivotY));

        int lowest = -1;
        for (int y = 0; y < legs.Height; y++)
        {
            for (int x = 0; x < legs.Width; x++)
            {
                // Rows run from top to bottom, so the last assignment leaves the lowest opaque
                // row.
                if (Opaque(legs, x, y))
                    lowest = y;
            }
        }
        // Rows count downwards, so a raised hip lies farther above the floor. With a pivot row of
        // 5 and a lift of -1 the floor is 5 + 7 - 1 = 11, and the soles must fill row 10; hence
        // the lowest + 1 below.
        int floor = (int)legs.PivotY + LegLength + hipLift;
        if (grounded)
            Assert.Equal(floor, lowest + 1);
        else
            Assert.True(lowest + 1 < floor, $"{legs.Name} should be in the air");
    }

    [Fact]
    public void StoreIconsAreSquareAndCentred()
    {
        var names = new List<string>();
        for (int i = 0; i < 8; i++)
            names.Add($"item_weapon_{i}");
        for (int i = 0; i < 4; i++)
        {
            names.Add($"item_helmet_{i}");
            names.Add($"item_armour_{i}");
        }
        foreach (string name in names)
        {
            PixelSprite icon = Single(name);
            // The pivot of 8,8 is half of 16, the middle of the icon.
            Assert.Equal((16, 16, 8f, 8f), (icon.Width, icon.Height, icon.PivotX, icon.PivotY));
        }
    }
}
