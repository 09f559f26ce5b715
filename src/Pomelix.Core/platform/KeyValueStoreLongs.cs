namespace Pomelix.Core.Platform;

/// <summary>
/// The saved data's 64-bit integers: two integer keys, the key name followed by "_lowBits" for the
/// low 32 bits and by "_highBits" for the high 32 bits. A missing half reads as 0.
/// </summary>
public static class KeyValueStoreLongs
{
    public const string LOW_BITS = "_lowBits";
    public const string HIGH_BITS = "_highBits";

    public static long GetLong(this IKeyValueStore store, string key, long defaultValue = 0)
    {
        if (!store.HasKey(key + LOW_BITS) && !store.HasKey(key + HIGH_BITS))
        {
            return defaultValue;
        }

        var low = unchecked((uint)store.GetInt(key + LOW_BITS));
        var high = (long)store.GetInt(key + HIGH_BITS);
        return (high << 32) | low;
    }

    public static void SetLong(this IKeyValueStore store, string key, long value)
    {
        store.SetInt(key + LOW_BITS, unchecked((int)value));
        store.SetInt(key + HIGH_BITS, (int)(value >> 32));
    }
}
