/*
 * Runs the same expectations against each store kind in Stores, built by Create(kind); both names
 * come from EveryStoreTests. Results are read back through the same open store, so these tests pin
 * down defaults, the one-kind rule, refused batches and removal, but not what survives a
 * reopening.
 */
using TileIsles.Platform;

namespace TileIsles.Tests.Platform;

/// <summary>What every store promises the game, checked on each implementation.</summary>
public sealed class PreferenceStoreContractTests : EveryStoreTests
{
    [Theory]
    [MemberData(nameof(Stores))]
    public void AbsentKeysReadDefaults(string kind)
    {
        using var store = Create(kind);
        Assert.False(store.HasKey("never"));
        Assert.Equal(-7, store.GetInt("never", -7));
        Assert.Equal(0.5f, store.GetFloat("never", 0.5f));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AKeyHoldsOneKindAndTheOtherReadsDefault(string kind)
    {
        using var store = Create(kind);
        store.SetFloat("k", 1.5f);
        store.SetInt("k", 9);
        Assert.True(store.HasKey("k"));
        Assert.Equal(9, store.GetInt("k", 0));
        Assert.Equal(-1f, store.GetFloat("k", -1f));

        // The switch is checked in both directions, since the float written first was replaced by
        // an int and now has to replace it in turn.
        store.SetFloat("k", 2.5f);
        Assert.Equal(0, store.GetInt("k", 0));
        Assert.Equal(2.5f, store.GetFloat("k", 0f));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void SetIntsWithABadEntryChangesNothing(string kind)
    {
        using var store = Create(kind);
        store.SetInt("a", 5);
        // The null key comes last, so a store that applied entries as it met them would already
        // have changed "a" and added "b".
        KeyValuePair<string, int>[] batch = [new("a", 1), new("b", 2), new(null!, 3)];

        Assert.Throws<ArgumentNullException>(() => store.SetInts(batch));

        Assert.Equal(5, store.GetInt("a", 0));
        Assert.False(store.HasKey("b"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void RemoveTakesTheListedKeysOfEitherKindAndLeavesTheRest(string kind)
    {
        using var store = Create(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2.5f);
        store.SetInt("keep", 3);

        Assert.True(store.Remove(["a", "b", "never"]));

        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.Equal(3, store.GetInt("keep", 0));
        // "keep" stands before the null, so a removal that began before the whole list was checked
        // would lose it.
        Assert.Throws<ArgumentNullException>(() => store.Remove(["keep", null!]));
        Assert.Equal(3, store.GetInt("keep", 0));
    }
}
