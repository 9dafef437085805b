namespace PaintersCat.Platform.Autoplay;

/// <summary>Thrown by an action that cannot be done or an expectation that does not hold.</summary>
public sealed class AutoplayFail(string reason) : Exception(reason);
