namespace PaintersCat.Platform;

/// <summary>
/// A layer of scenery that goes a fixed share of the main camera's way along x, so its place follows from the
/// camera's alone (and the part of its pictures any camera position shows can be known beforehand).
/// </summary>
public interface ICameraShare
{
    /// <summary>Where the layer's object stands along x while the main camera is at <paramref name="cameraX"/>; linear in it.</summary>
    float LayerXAt(float cameraX);
}
