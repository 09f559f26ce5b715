/*
 * Builds the pause dialog and keeps it in step with the level's GAME_PAUSE flag. BuildPause
 * creates the widgets and wires each one to its handler. ButtonPause then raises the flag and
 * opens the dialog, and Button_Continue lowers the flag and hides it. The two switches pass their
 * changes to AudioSetting, so the dialog stores no setting of its own.
 */
using System.Numerics;
using Pomelix.Core.Framework;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.Progression;

namespace Pomelix.Core.Progression;

/// <summary>The pause dialog with the music and sound switches; the switches are the saved settings the whole game shares.</summary>
public sealed partial class PopupGame
{
    public const string PAUSE_TITLE = "Paused";

    /// <summary>Sound goes off this long after its switch, so the switch's own click is heard.</summary>
    public const float SOUND_OFF_DELAY = AudioSetting.SOUND_OFF_DELAY;

    private readonly PauseDialog pauseDialog;

    public PauseDialog PauseView => pauseDialog;

    public void ButtonPause()
    {
        var state = gameplay.Contance;
        // A level already marked won or lost cannot be paused, and a second press while the dialog
        // is open changes nothing. Extra moves clear GAME_LOSE, so pausing works again after them.
        if (state.GAME_WIN || state.GAME_LOSE || pauseDialog.Dialog.IsOpen)
        {
            return;
        }

        state.GAME_PAUSE = true;
        // Both switches are built as on, so the real settings must be copied in at each opening,
        // before the dialog shows.
        pauseDialog.Music.IsOn = AudioSetting.IsMusicOn(world);
        pauseDialog.Sound.IsOn = AudioSetting.IsSoundOn(world);
        pauseDialog.Dialog.Show(PAUSE_TIME);
    }

    public void Button_Continue()
    {
        gameplay.Contance.GAME_PAUSE = false;
        pauseDialog.Dialog.Hide(PAUSE_TIME);
    }

    /// <summary>
    /// MODE is read when HandleMusic runs the callback, not when the switch is built.
    /// </summary>
    public void Toggle_Music(bool on) => AudioSetting.HandleMusic(world, on, () => world.Music.PlayOnGamePlay(world.Contance.MODE == GameConstants.GAMEMODE_BOSS));

    public void Toggle_Sound(bool on) => AudioSetting.HandleSound(world, on, pauseDialog.Dialog);

    private PauseDialog BuildPause(SceneNode root)
    {
        var dialog = NewDialog(root, "dialogPause", PAUSE_TITLE, out _);
        var toggleSize = new Vector2(1.5f);
        var music = new Toggle(widgets, dialog.Panel, "tgMusic", ROUND_PICTURE, "ui/icon_music", toggleSize, LAYER, isOn: true);
        music.Button.Node.LocalPosition = new Vector2(-1.2f, 1.3f);
        var sound = new Toggle(widgets, dialog.Panel, "tgSound", ROUND_PICTURE, "ui/icon_sound", toggleSize, LAYER, isOn: true);
        sound.Button.Node.LocalPosition = new Vector2(1.2f, 1.3f);
        music.Changed += Toggle_Music;
        sound.Changed += Toggle_Sound;
        var resume = dialog.AddButton("continue", GO_PICTURE, WideButton, new Vector2(0f, -0.9f), "Continue", 0.55f);
        var replay = dialog.AddButton("replay", BUY_PICTURE, SmallButton, new Vector2(-1.45f, -2.6f), "Replay", 0.42f);
        var home = dialog.AddButton("home", CLOSE_PICTURE, SmallButton, new Vector2(1.45f, -2.6f), "Home", 0.42f);
        resume.Clicked += Button_Continue;
        replay.Clicked += Button_Replay;
        home.Clicked += Button_Home;
        dialog.DefaultButton = resume;
        // Back must go through Button_Continue like the resume button; hiding the dialog alone
        // would leave GAME_PAUSE set.
        dialog.Back = Button_Continue;
        return new PauseDialog(dialog, music, sound, resume);
    }
}

/// <summary>The pause dialog's parts.</summary>
public sealed record PauseDialog(Popup Dialog, Toggle Music, Toggle Sound, Button Continue);
