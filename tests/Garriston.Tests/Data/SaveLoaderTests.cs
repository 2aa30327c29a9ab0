/*
 * Round-trips values through typed loaders, using a second loader on the same key so that the
 * answer comes from the Store and not from the first instance.
 */
namespace Garriston.Tests.Data;

public class SaveLoaderTests : GameFixture
{
    [Fact]
    public void EachKindOfValueComesBackUnderItsKey()
    {
        new SaveLoader<float>("volume").Set(0.75f);
        new SaveLoader<int>("count").Data = 12;
        new SaveLoader<bool>("flag").Set(true);
        new SaveLoader<string>("name").Set("Ёжик");

        Assert.Equal(0.75f, new SaveLoader<float>("volume").Data);
        Assert.Equal(12, new SaveLoader<int>("count").Data);
        Assert.True(new SaveLoader<bool>("flag").Data);
        // The Store is asked for an int here because a bool is kept as 0 or 1.
        Assert.Equal(1, Store.GetInt("flag"));
        Assert.Equal("Ёжик", new SaveLoader<string>("name").Data);
        Assert.Equal(0, new SaveLoader<int>("absent").Data);
    }

    [Fact]
    public void OtherTypesAreNeitherStoredNorLoaded()
    {
        // An unsupported type is ignored without an exception, leaving no key behind.
        new SaveLoader<double>("d").Set(2.5);
        Assert.False(Store.HasKey("d"));
        SaveLoader<int>.ClearAll();
        Assert.Empty(Store.Keys);
    }
}
