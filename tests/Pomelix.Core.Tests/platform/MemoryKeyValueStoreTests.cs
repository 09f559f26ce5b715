/*
 * Checks that a key in the memory store holds a single value of a single kind.
 */
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Platform;

public class MemoryKeyValueStoreTests
{
    [Fact]
    public void A_key_holds_one_kind_and_setting_another_kind_replaces_it()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("k", 5);
        Assert.Equal(5, store.GetInt("k"));
        // Reading an int as a float gives the caller's default, not a converted 5.
        Assert.Equal(1.5f, store.GetFloat("k", 1.5f));

        store.SetString("k", "Finish");

        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("Finish", store.GetString("k"));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        Assert.Equal("", store.GetString("k"));
    }
}
