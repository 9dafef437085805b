using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PaintersCat.LaunchBench;

/// <summary>The least a MonoGame program can show: a 1280 × 720 window that clears, presents one frame and quits.</summary>
public sealed class BareWindow : Game
{
    private bool drawn;

    public BareWindow()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720 };
    }

    protected override void Update(GameTime gameTime)
    {
        // An update after a drawn frame comes after its present.
        if (drawn) Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        drawn = true;
    }
}
