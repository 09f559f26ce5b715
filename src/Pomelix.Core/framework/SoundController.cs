/*
 * Turns named gameplay cues into commands on the world's audio queue. A plain cue goes straight to
 * Play with its clip and volume, while cues whose clips sit in a list fetch them through ClipAt
 * first. The match, bomb and thunder cues are also guarded by one flag each, set when the cue
 * fires and cleared by a delayed call, so the three windows run independently. Muting queues a
 * command of its own and does not stop cues from being queued.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Framework;

/// <summary>
/// The one-shot effect player of the whole run: every cue plays its own clip at its own volume, and
/// the match and breaker cues let only one sound through per window of game time. In a headless world,
/// where nobody listens, those cues stay silent and open no window, so no timer of theirs keeps the clock busy.
/// </summary>
public sealed class SoundController : ISoundCues
{
    private readonly GameWorld world;

    public SoundController(GameWorld world)
    {
        this.world = world;
    }

    /// <summary>
    /// Click reads only the first entry; further entries are not played here.
    /// </summary>
    public List<string> soundClips = ["sounds/click"];
    public float click_Volume = 0.55f;

    public string swap_Sound = "sounds/swap";
    public float swap_Volume = 0.6f;

    public string wrong_Sound = "sounds/wrong";
    public float wrong_Volume = 0.6f;

    public string eat_Sound = "sounds/eat";
    public float eat_Volume = 0.7f;

    /// <summary>Hammer, bomb and breaker clips, in that order.</summary>
    public List<string> eatItemSoundClips = ["sounds/hammer", "sounds/boom", "sounds/thunder"];
    /// <summary>
    /// Volume of the hammer clip at index 0; boom_Volume goes with index 1 and special_Volume with
    /// index 2, so reordering the clip list would pair clips with the wrong volumes.
    /// </summary>
    public float boostitem_Volume = 0.8f;
    public float boom_Volume = 0.85f;
    public float special_Volume = 0.7f;

    public string cowSound = "sounds/cow";
    public float cow_Volume = 0.7f;

    public string ice_Sound = "sounds/ice";
    public float ice_Volume = 0.65f;

    public string dropSound = "sounds/drop";
    public float drop_Volume = 0.45f;

    public string starSound = "sounds/star";
    public float star_Volume = 0.6f;

    public string rocketSound = "sounds/rocket";
    public float rocket_Volume = 0.6f;

    public string effStarSound = "sounds/eff_star";
    public float effStar_Volume = 0.75f;

    public string glassSound = "sounds/glass";
    public float glass_Volume = 0.6f;

    public string orderSound = "sounds/order";
    public float order_Volume = 0.65f;

    public string blendedSound = "sounds/blended";
    public float blended_Volume = 0.7f;

    public string iceCreamSound = "sounds/ice_cream";
    public float iceCream_Volume = 0.7f;

    public string winStar_Sound = "sounds/win_star";
    public float winStar_Volume = 0.8f;

    public string rewardedSound = "sounds/rewarded";
    public float rewarded_Volume = 0.8f;

    /// <summary>A match sound plays and the window of its throttle is open.</summary>
    public bool isPlayMatchSwap;

    /// <summary>
    /// True from an accepted ExplodeBoom until its delayed call runs; the thunder flag below works
    /// the same way for ExplodeThunder.
    /// </summary>
    public bool isPlayExplodeBoom;
    public bool isPlayExplodeThunder;

    /// <summary>The effect source is muted; cues still run, unheard.</summary>
    public bool IsMuted { get; private set; }

    public void Click() => Play(ClipAt(soundClips, 0, nameof(soundClips)), click_Volume);

    public void Swap_Move() => Play(swap_Sound, swap_Volume);

    public void WrongSwap() => Play(wrong_Sound, wrong_Volume);

    /// <summary>
    /// The caller chooses the window length. With MatchSwap(0.1) at time 0, a second call at 0.05
    /// is dropped and does not extend the window; the next sound needs the delayed call to have
    /// cleared the flag.
    /// </summary>
    public void MatchSwap(float time)
    {
        if (isPlayMatchSwap || world.Headless)
        {
            return;
        }

        isPlayMatchSwap = true;
        Play(eat_Sound, eat_Volume);
        // The static lambda cannot capture this, so the controller is handed over as an argument
        // and cast back. This call is what reopens the cue: without it the flag would stay set and
        // later match cues would be dropped.
        world.DelayedCalls.After(time, static sound => ((SoundController)sound).isPlayMatchSwap = false, this, this);
    }

    public void ExplodeBoom(float time)
    {
        if (isPlayExplodeBoom || world.Headless)
        {
            return;
        }

        isPlayExplodeBoom = true;
        // The flag is already set here, so a missing clip still opens the window and its warning
        // is logged at most once per window.
        Play(ClipAt(eatItemSoundClips, 1, nameof(eatItemSoundClips)), boom_Volume);
        world.DelayedCalls.After(time, static sound => ((SoundController)sound).isPlayExplodeBoom = false, this, this);
    }

    public void ExplodeThunder(float time)
    {
        if (isPlayExplodeThunder || world.Headless)
        {
            return;
        }

        isPlayExplodeThunder = true;
        Play(ClipAt(eatItemSoundClips, 2, nameof(eatItemSoundClips)), special_Volume);
        world.DelayedCalls.After(time, static sound => ((SoundController)sound).isPlayExplodeThunder = false, this, this);
    }

    public void Hammer() => Play(ClipAt(eatItemSoundClips, 0, nameof(eatItemSoundClips)), boostitem_Volume);

    /// <summary>
    /// Same clip and volume as MatchSwap, but it neither checks nor opens the match window, so it
    /// can sound while that window is open.
    /// </summary>
    public void EatSoundPlay() => Play(eat_Sound, eat_Volume);

    public void CowSound() => Play(cowSound, cow_Volume);

    public void IceSoundPlay() => Play(ice_Sound, ice_Volume);

    public void dropSoundPlay() => Play(dropSound, drop_Volume);

    public void StarSoundPlay() => Play(starSound, star_Volume);

    public void rocket_Sound() => Play(rocketSound, rocket_Volume);

    public void effStarPlay() => Play(effStarSound, effStar_Volume);

    public void glassSoundPlay() => Play(glassSound, glass_Volume);

    public void OrderSound() => Play(orderSound, order_Volume);

    public void BlendedSound() => Play(blendedSound, blended_Volume);

    public void iceCreamPlay() => Play(iceCreamSound, iceCream_Volume);

    public void WinStarSoundPlay() => Play(winStar_Sound, winStar_Volume);

    public void rewardedPlay() => Play(rewardedSound, rewarded_Volume);

    public void SoundOn()
    {
        IsMuted = false;
        world.Audio.Queue(AudioCommand.Just(AudioCommandKind.UnmuteEffects));
    }

    public void SoundOff()
    {
        IsMuted = true;
        world.Audio.Queue(AudioCommand.Just(AudioCommandKind.MuteEffects));
    }

    /// <summary>
    /// A null or empty clip queues nothing, which is how a missing list entry ends up silent.
    /// </summary>
    private void Play(string? clip, float volume)
    {
        if (!string.IsNullOrEmpty(clip))
        {
            world.Audio.Queue(AudioCommand.Effect(clip, volume));
        }
    }

    /// <summary>
    /// Callers pass fixed indexes from 0 to 2; a negative one would pass the check and throw. With
    /// only two clips set, ExplodeThunder asks for index 2, 2 &lt; 2 fails, and the result is a
    /// warning and null instead of an exception.
    /// </summary>
    private string? ClipAt(List<string> clips, int index, string listName)
    {
        if (index < clips.Count)
        {
            return clips[index];
        }

        world.Log.Warn($"no sound clip {index} in {listName} ({clips.Count} set); the cue stays silent");
        return null;
    }
}
