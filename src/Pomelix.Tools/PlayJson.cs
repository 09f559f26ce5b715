/*
 * Builds the JSON text that the play command prints, through callbacks that Line hands to ToolJson
 * with indenting off. It only reads the game or summary it is given, so the caller decides which
 * moment is shown.
 */
using System.Text.Json;
using Pomelix.Core.Engine;

namespace Pomelix.Tools;

/// <summary>The play command's output: one compact JSON line per swap, or the summary of a bot series.</summary>
internal static class PlayJson
{
    public static string SwapLine(SwapText swap, bool accepted, HeadlessGame game) => Line(w =>
    {
        w.WriteStartObject();
        w.WriteString("swap", swap.ToString());
        w.WriteBoolean("accepted", accepted);
        // State is read from the game now, so the board must have settled after the swap before
        // this is called.
        w.WriteNumber("MOVE", game.Move);
        w.WriteNumber("SCORE", game.Score);
        w.WriteBoolean("GAME_WIN", game.Won);
        w.WriteBoolean("GAME_LOSE", game.Lost);
        w.WritePropertyName("board");
        BoardJson.WriteBoard(w, game.Gameplay);
        w.WriteEndObject();
    });

    public static string Summary(BotSummary s) => Line(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("games", s.Games);
        w.WriteNumber("wins", s.Wins);
        w.WriteNumber("winRate", s.WinRate);
        w.WriteNumber("meanScore", s.MeanScore);
        w.WriteNumber("meanMovesUsed", s.MeanMovesUsed);
        // Only the speed is rounded, to one decimal; the rate and means above are written in full.
        w.WriteNumber("movesPerSecond", Math.Round(s.MovesPerSecond, 1));
        w.WriteEndObject();
    });

    private static string Line(Action<Utf8JsonWriter> write) => ToolJson.Write(write, indented: false);
}
