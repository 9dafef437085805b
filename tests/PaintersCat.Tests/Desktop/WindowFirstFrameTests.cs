namespace PaintersCat.Tests.Desktop;

/// <summary>
/// The very first frame a launch draws is the whole menu at the window's size, labels and all: the same picture
/// as a few frames later, but for the little the menu moves in between.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowFirstFrameTests(DesktopDisplay display)
{
    private const int Cell = 16;

    private Picture LaunchAndShoot(int frames)
    {
        var file = Path.Combine(TestPaths.NewTempDir("first-frame"), "frame.png");
        var run = GameProcess.Run(display.Name!, null, "--screenshot", file, "--frames", frames.ToString());
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return new Picture(file);
    }

    [SkippableFact]
    public void The_first_frame_of_a_launch_is_the_whole_menu_with_its_labels()
    {
        Skip.If(display.Name == null, display.Missing);
        var first = LaunchAndShoot(1);
        var later = LaunchAndShoot(4);
        Assert.Equal((1280, 720), (first.Width, first.Height));
        var cells = first.Width / Cell * (first.Height / Cell);
        var differing = first.CellsDifferingFrom(later, Cell, 12);
        Assert.True(differing < cells / 200, $"{differing} of {cells} cells of the first frame differ from the fourth");
    }
}
