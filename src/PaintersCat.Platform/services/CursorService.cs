namespace PaintersCat.Platform;

/// <summary>Shows a cursor image; the tip (hot spot) is the image's top-left corner.</summary>
public interface ICursorOutput
{
    /// <summary>Null shows the system's default cursor.</summary>
    void SetCursor(Sprite? image);
}

/// <summary>The pointer image of the game; remembers what is shown so tests can ask.</summary>
public sealed class CursorService(ICursorOutput output)
{
    public Sprite? Current { get; private set; }
    public int Changes { get; private set; }

    public void SetCursor(Sprite? image)
    {
        Current = image;
        Changes++;
        output.SetCursor(image);
    }
}

public sealed class NoCursorOutput : ICursorOutput
{
    public void SetCursor(Sprite? image) { }
}
