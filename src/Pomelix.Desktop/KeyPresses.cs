using Microsoft.Xna.Framework.Input;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop;

/// <summary>Passes the keys the game listens for to its input, once per press: Escape as the back key, Enter for the dialog's default button, the arrows, page keys, Home and End to scroll, F11 and F12 for developers.</summary>
public sealed class KeyPresses
{
    /// <summary>Window keys and the names the game knows them by.</summary>
    public static readonly IReadOnlyDictionary<Keys, string> GameKeys = new Dictionary<Keys, string>
    {
        [Keys.Escape] = "Escape",
        [Keys.Enter] = "Enter",
        [Keys.F11] = "F11",
        [Keys.F12] = "F12",
        [Keys.Up] = "Up",
        [Keys.Down] = "Down",
        [Keys.PageUp] = "PageUp",
        [Keys.PageDown] = "PageDown",
        [Keys.Home] = "Home",
        [Keys.End] = "End",
    };

    private readonly HashSet<Keys> held = [];

    public void Update(Func<Keys, bool> isDown, TouchInput input)
    {
        ArgumentNullException.ThrowIfNull(isDown);
        ArgumentNullException.ThrowIfNull(input);
        foreach (var (key, name) in GameKeys)
        {
            if (!isDown(key))
            {
                held.Remove(key);
            }
            else if (held.Add(key))
            {
                input.PressKey(name);
            }
        }
    }
}
