using System.Numerics;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.Progression;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// The play scene's dialogs: pause, win, lose and the offer of extra moves before a loss, with the
/// buttons that lead on (next level, replay, home). What a won level gives is kept through the
/// player's saved data the moment it is given.
/// </summary>
public sealed partial class PopupGame : IPopupGame
{
    /// <summary>The win, lose and offer dialogs drop in over this long; the pause dialog is quicker.</summary>
    public const float DIALOG_TIME = 0.55f;

    public const float PAUSE_TIME = 0.25f;

    public const int LAYER = PlayHud.HUD_LAYER + 10;

    public const string PANEL_PICTURE = "ui/dialog_panel";

    public const string GO_PICTURE = "ui/button_green";

    public const string BUY_PICTURE = "ui/button_orange";

    public const string CLOSE_PICTURE = "ui/button_red";

    public const string ROUND_PICTURE = "ui/button_round";

    public static readonly Vector2 PanelSize = new(6.8f, 8f);

    public static readonly Vector2 WideButton = new(3.6f, 1.28f);

    public static readonly Vector2 SmallButton = new(2.6f, 0.92f);

    public static readonly Vector2 PauseButtonAt = new(-4.05f, -7.85f);

    public static readonly Vector2 PauseButtonSize = new(1.05f);

    private const float TitleY = 3.3f;

    private readonly GamePlayController gameplay;
    private readonly GameWorld world;
    private readonly Widgets widgets;

    public PopupGame(GamePlayController gameplay, SceneNode parent)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(parent);
        this.gameplay = gameplay;
        world = gameplay.world;
        widgets = world.Widgets;
        var root = parent.AddChild(new SceneNode("popups"));
        PauseButton = new Button(widgets, root, "pause", ROUND_PICTURE, PauseButtonSize, PlayHud.HUD_LAYER + 1);
        PauseButton.Node.LocalPosition = PauseButtonAt;
        PauseButton.AddIcon("ui/icon_pause", PauseButtonSize * 0.7f);
        PauseButton.Clicked += ButtonPause;
        widgets.Back = BackKey;
        winDialog = BuildWin(root);
        loseDialog = BuildLose(root);
        pauseDialog = BuildPause(root);
        offerDialog = BuildOffer(root);
        videoDialog = BuildVideo(root);
        lifePopup = new LifePopup(world, root, LAYER + 5, () => lives ??= new Life(world));
    }

    private readonly LifePopup lifePopup;
    private Life? lives;

    /// <summary>The out-of-lives popup Next and Replay open when no life is left.</summary>
    public LifePopup LifeView => lifePopup;

    private PlayerData Player => world.Player;

    public Button PauseButton { get; }

    /// <summary>A win or lose dialog is up: the level is over.</summary>
    public bool IsEndShowing => winDialog.Dialog.IsOpen || loseDialog.Dialog.IsOpen;

    public bool IsBuyMoveShowing => offerDialog.Dialog.IsOpen;

    /// <summary>The last win set a new best score.</summary>
    public bool isNewBest { get; private set; }

    /// <summary>The back key: resumes a paused level, else pauses it; a level that is over ignores it.</summary>
    public void BackKey()
    {
        if (gameplay.Contance.GAME_WIN || gameplay.Contance.GAME_LOSE)
        {
            return;
        }

        if (gameplay.Contance.GAME_PAUSE)
        {
            Button_Continue();
        }
        else
        {
            ButtonPause();
        }
    }

    // The level's way out: the flags go back as at the start of a level, then the next scene is asked for.
    private void Leave(Action change)
    {
        var state = gameplay.Contance;
        world.Log.Info($"level {state.NUMBER_LEVEL} left: score {state.SCORE}, {(state.GAME_WIN ? "won" : state.GAME_LOSE ? "lost" : "unfinished")}");
        state.GAME_WIN = false;
        state.GAME_LOSE = false;
        state.GAME_PAUSE = false;
        Player.Flush();
        change();
        world.Scenes.Load(GameConstants.GAMEPLAY_SCENE_NAME);
    }

    public void Button_Replay() => StartLevel(() => { });

    /// <summary>The next level of the game, when there is one.</summary>
    public void Button_Next() => StartLevel(() => gameplay.Contance.NUMBER_LEVEL = NextLevel);

    // Another level start costs a life as one from the map does; with none left the out-of-lives popup opens instead.
    private void StartLevel(Action change)
    {
        lives = new Life(world);
        if (!lives.TryStartLevel())
        {
            lifePopup.Open();
            return;
        }

        Leave(change);
    }

    /// <summary>Home goes to the level map; a game without one goes on to the next level.</summary>
    public void Button_Home()
    {
        if (world.Scenes.IsKnown(GameConstants.LEVEL_SELECT_SCENE_NAME))
        {
            Player.Flush();
            world.Scenes.Load(GameConstants.LEVEL_SELECT_SCENE_NAME);
            return;
        }

        Button_Next();
    }

    // After the last level there is none to go on to: the last one is played again.
    private int NextLevel => HasLevel(gameplay.Contance.NUMBER_LEVEL + 1) ? gameplay.Contance.NUMBER_LEVEL + 1 : gameplay.Contance.NUMBER_LEVEL;

    private bool HasLevel(int number) => number >= 1 && world.Resources.Load(LevelLoader.ResourceName(number)) != null;

    private Popup NewDialog(SceneNode root, string name, string title, out TextLabel titleText)
    {
        var dialog = new Popup(widgets, world, root, name, LAYER, PANEL_PICTURE, PanelSize);
        titleText = dialog.AddText(title, new Vector2(0f, TitleY), 0.72f, Rgba.White);
        return dialog;
    }
}
