/*
 * Keeps running totals shared by the whole process; Show prints each divided by d, so 120 calls
 * with d 60 read as 2.
 */
namespace Pomelix.Core.Platform;

public static class Cnt { public static long Tweens, Calls, Frames, Drops, Cascades, Refills, Falls, Clears; public static string Show(double d) => $"tweens {Tweens / d:F0} calls {Calls / d:F0} frames {Frames / d:F0} drops {Drops / d:F0} cascades {Cascades / d:F0} refills {Refills / d:F0} falls {Falls / d:F0} clears {Clears / d:F0}"; public static void Reset() { Tweens = Calls = Frames = Drops = Cascades = Refills = Falls = Clears = 0; } }
