using PaintersCat.Platform;

namespace PaintersCat.Tests.Clash;

/// <summary>A second component class named like the platform's sprite renderer.</summary>
public sealed class SpriteRenderer : Component;
