using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>The end-of-turn check: a little after every phase it decides whether the level is won, lost or goes on.</summary>
public sealed partial class GamePlayController
{
    /// <summary>With exactly this many moves left the few-moves banner shows.</summary>
    public const int FEW_MOVES = 6;

    /// <summary>The check decides this long after it was started.</summary>
    public const float CHECK_STATE_DELAY = 0.55f;

    public const float LOSE_POPUP_DELAY = 0.5f;

    /// <summary>Credits fly for about a second; the check decides on what has arrived after this long.</summary>
    public const float CREDIT_WAIT_LIMIT = 10f;

    /// <summary>Starts one check; several may run at once, each deciding on what it reads after its own wait.</summary>
    public void CheckStateGame() => world.Sequences.Start(CheckState(), this);

    /// <summary>In boss mode the boss drops its blockers every so many counted moves.</summary>
    public void BossDropBlocker()
    {
        if (GameManager.gameMode != GameManager.GameMode.BOSS_BATTLE || GameManager.SPAW_TIME != Contance.bossScripts.spawn_time_B)
        {
            return;
        }

        bossScript.BossDropObstacle_Blocker();
        GameManager.SPAW_TIME = 0;
    }

    private IEnumerable<Wait?> CheckState()
    {
        if (GameManager.MOVE == FEW_MOVES)
        {
            movesShow.ShowFewMovesBanner();
        }

        if (Contance.GAME_WIN || GameManager.MOVE <= 0)
        {
            isReceivingInput = false;
        }

        yield return Wait.Seconds(CHECK_STATE_DELAY);

        // Clears of the last move may still be on their way to the goal and meet it: decide once they are in.
        if (goals.HasCreditsInFlight)
        {
            yield return Wait.Until(() => !goals.HasCreditsInFlight, CREDIT_WAIT_LIMIT, CreditWaitTimedOut);
        }

        if (GameManager.MOVE > 0 || Contance.GAME_PAUSE)
        {
            if (Contance.GAME_WIN)
            {
                isReceivingInput = false;
                StartWinSequence(movesLeft: true);
            }

            yield break;
        }

        GameManager.MOVE = 0;
        if (Contance.GAME_WIN)
        {
            StartWinSequence(movesLeft: false);
            yield break;
        }

        foreach (var wait in Lose())
        {
            yield return wait;
        }
    }

    private void CreditWaitTimedOut() =>
        Log.Error($"goal credits were still on their way {CREDIT_WAIT_LIMIT:0} s after the turn; the turn is judged without them");

    // Out of moves: the offer of more moves first, the lose dialog once it was declined or moves ran out again.
    private IEnumerable<Wait?> Lose()
    {
        movesShow.PlayLoseAnimation(GameManager.gameMode);
        modeGoal.PlayLoseAnimation();
        Contance.GAME_LOSE = true;
        if (!isShowBuyMove)
        {
            popupGame.BeforeLose();
            isShowBuyMove = true;
            yield break;
        }

        if (popupGame.IsBuyMoveShowing)
        {
            yield break;
        }

        musicCues.LoseSound();
        yield return Wait.Seconds(LOSE_POPUP_DELAY);
        popupGame.Lose();
    }
}
