namespace PaintersCat.Platform.Autoplay;

/// <summary>
/// What the game adds to the script language: its own actions (walking, the bag, dialogs), its own
/// expectations (progress lists, monologs) and when it counts as settled after an action.
/// </summary>
public interface IAutoplayGame
{
    /// <summary>True while the personage walks or the game is otherwise not ready for the next action.</summary>
    bool IsBusy(AutoplayDriver driver);

    /// <summary>Actions by verb; each yields once per frame it needs.</summary>
    IReadOnlyDictionary<string, Func<AutoplayDriver, string[], IEnumerable<bool>>> Actions { get; }

    /// <summary>Expectations by kind ("event", "item"...): throw <see cref="AutoplayFail"/> unless they hold.</summary>
    IReadOnlyDictionary<string, Action<AutoplayDriver, string[]>> Expectations { get; }
}
