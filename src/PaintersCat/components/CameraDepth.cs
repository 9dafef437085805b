using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// A far layer of scenery that goes part of the way with the camera, so it seems to slide by slower than the
/// near things: at <see cref="follow"/> 0 it stays put like the ground, at 1 it would hang in the sky with the
/// camera. Where it stands depends only on where the camera is, so a scene entered at either end looks the same.
/// </summary>
public sealed class CameraDepth : Behaviour, ICameraShare
{
    /// <summary>The share of the camera's way the layer goes with it.</summary>
    public float follow = 0.5f;

    /// <summary>The camera's x at which the layer stands where the scene puts it.</summary>
    public float cameraX;

    // Where the scene puts the layer; known from creation on (before, the layer has not moved from it).
    private float? layerX;

    public override void OnCreated() => layerX = Transform.Position.X;

    public override void OnFrame()
    {
        if (Engine.MainCamera is not { } main) return;
        Transform.Position = Transform.Position with { X = LayerXAt(main.Transform.Position.X) };
    }

    public float LayerXAt(float cameraX) => (layerX ?? Transform.Position.X) + (cameraX - this.cameraX) * follow;
}
