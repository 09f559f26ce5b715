using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pomelix.Desktop.Tests;

/// <summary>A graphics device of a window that is never shown, for tests that upload and read textures.</summary>
internal sealed class HiddenGraphicsDevice : IDisposable
{
    private readonly Game game = new();

    public HiddenGraphicsDevice()
    {
        var graphics = new GraphicsDeviceManager(game);
        ((IGraphicsDeviceManager)graphics).CreateDevice();
        Device = game.GraphicsDevice;
    }

    public GraphicsDevice Device { get; }

    public void Dispose() => game.Dispose();
}
