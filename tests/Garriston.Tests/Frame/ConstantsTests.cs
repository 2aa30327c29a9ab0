/*
 * Pins constant tables that are read by index, so that a change to their length, order or values
 * shows up here.
 */
namespace Garriston.Tests.Frame;

public class ConstantsTests
{
    [Fact]
    public void LayerNamesCoverTwentyOneLayersWithTheNamedOnesInPlace()
    {
        Assert.Equal(21, DataGame.Layer.Name.Length);
        Assert.Equal("body-knight", DataGame.Layer.Name[DataGame.Layer.BODY_KNIGHT]);
        Assert.Equal("loot", DataGame.Layer.Name[DataGame.Layer.LOOT]);
        Assert.Equal("arrow-knight", DataGame.Layer.Name[DataGame.Layer.ARROW_KNIGHT]);
        // A layer without a name of its own has its index as text; 20 is the last valid index of
        // the 21 entries.
        Assert.Equal("10", DataGame.Layer.Name[10]);
        Assert.Equal("20", DataGame.Layer.Name[20]);
    }

    [Fact]
    public void RublePricesStopOneShortOfTheOthers()
    {
        // Index 5 exists for dollar and euro but is out of range for ruble.
        Assert.Equal(5, DataShop.Price.ruble.Length);
        Assert.Equal(6, DataShop.Price.dollar.Length);
        Assert.Equal(DataShop.Price.dollar, DataShop.Price.euro);
    }

    [Fact]
    public void VolumesStartAtHalf()
    {
        Assert.Equal(0.5f, DataMenu.Init.MUSIC);
        Assert.Equal(0.5f, DataMenu.Init.SOUND);
    }
}
