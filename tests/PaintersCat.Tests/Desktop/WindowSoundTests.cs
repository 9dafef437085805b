/*
 * Runs the game with its sound recorded to a file, then measures loudness, silence and left-right
 * balance in the recording. A configuration file written for the run and named in ALSOFT_CONF
 * selects the recorder, and Recorded adds a save holding the volumes to test. The last test leaves
 * that configuration out and checks how the game reports having no device.
 */
namespace PaintersCat.Tests.Desktop;

/// <summary>
/// The window's sound, heard through the sound library's recorder: its "wave" output writes the whole mix to a
/// file in real time, so no sound card is needed.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowSoundTests(DesktopDisplay display)
{
    /// <summary>
    /// Puts the text in a new temporary directory and returns the path, as "--autoplay" takes a
    /// file and not the script itself.
    /// </summary>
    private static string Script(string text)
    {
        var file = Path.Combine(TestPaths.NewTempDir("script"), "play.txt");
        File.WriteAllText(file, text);
        return file;
    }

    [SkippableFact]
    public void The_scene_music_is_synthesised_and_heard()
    {
        Skip.If(display.Name == null, display.Missing);
        var dir = TestPaths.NewTempDir("sound");
        var wav = Path.Combine(dir, "mix.wav");
        var conf = Path.Combine(dir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {wav}\n");
        var run = GameProcess.Run(display.Name!, null, new Dictionary<string, string> { ["ALSOFT_CONF"] = conf },
            "--scene", "WindowTest", "--autoplay", Script("wait 2\n"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("runs silent", run.Output + run.Errors);
        var mix = new WavFile(wav);
        // The script waits 2 seconds; asking for 1.5 leaves room for a recording that starts late.
        Assert.True(mix.Seconds > 1.5f, $"the recording lasts {mix.Seconds} s");
        Assert.True(mix.Rms(0.5f) > 0.005, $"the menu music is heard (loudness {mix.Rms(0.5f):0.0000})");
    }

    /// <summary>Runs a scene with the given volumes saved and returns the recorded mix.</summary>
    private WavFile Recorded(string scene, float music, float sound, float seconds) => Recorded(scene, music, sound, $"wait {seconds}\n");

    /// <summary>
    /// The volumes go into the save before the launch, so they have to hold from the start of the
    /// scene and not from a later change. The run must also not report itself silent, since a quiet
    /// recording would then prove nothing about the volumes.
    /// </summary>
    private WavFile Recorded(string scene, float music, float sound, string script)
    {
        Skip.If(display.Name == null, display.Missing);
        var dir = TestPaths.NewTempDir("sound");
        var wav = Path.Combine(dir, "mix.wav");
        var conf = Path.Combine(dir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {wav}\n");
        var data = TestPaths.NewTempDir("data");
        // With two dollar signs, single braces are plain JSON and double braces insert a value.
        File.WriteAllText(Path.Combine(data, "settings.json"),
            $$"""{"scene":"{{scene}}","lang":"en","width":"0","height":"0","fullscreen":"no","volumeSound":{{sound}},"volumeMusic":{{music}},"inventory":[],"events":[],"dialogs":[],"mode":[]}""");
        var run = GameProcess.RunWithData(display.Name!, data, null, new Dictionary<string, string> { ["ALSOFT_CONF"] = conf }, null,
            "--windowed", "--scene", scene, "--autoplay", Script(script));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("runs silent", run.Output + run.Errors);
        return new WavFile(wav);
    }

    [SkippableTheory]
    [InlineData("MenuMain")]
    [InlineData("HutDayOutside")]
    public void With_music_and_sound_at_nothing_a_scene_start_is_silent_from_the_first_sample(string scene)
    {
        var mix = Recorded(scene, 0, 0, 2.5f);
        Assert.True(mix.Seconds > 2f, $"the recording lasts {mix.Seconds} s");
        // The peak is compared with exactly zero and not with a small limit, so a single sample
        // let through before the saved volume applies fails the test.
        Assert.Equal(0f, mix.Peak);
    }

    [SkippableFact]
    public void With_music_at_half_the_menu_music_is_heard_at_half()
    {
        // Measures 1.5 seconds from where the music is first heard, because its start may fall at
        // a different moment in two separate runs. The sound volume stays at 1 in both, so the
        // music volume is the one setting that differs.
        double Loudness(float music)
        {
            var mix = Recorded("MenuMain", music, 1, 3);
            var onset = mix.Onset(0.0005f);
            Assert.True(onset != null, "the music is heard");
            return mix.Rms(onset!.Value, 1.5f);
        }

        // Half the setting should give half the amplitude; the range allows a tenth of that either
        // way.
        var ratio = Loudness(0.5f) / Loudness(1);
        Assert.InRange(ratio, 0.45, 0.55);
    }

    [SkippableFact]
    public void A_sound_from_the_right_of_the_view_is_heard_on_the_right()
    {
        // The yard's wind chime hangs right of the painter, whom the camera follows.
        var mix = Recorded("HutDayOutside", 0, 1, "wait 4\nclick windChime\nwait 2\n");
        // Music is saved at 0, so it cannot hide the chime or even out the two channels.
        var onset = mix.Onset(0.001f);
        Assert.True(onset != null, "the chime is heard");
        var (left, right) = (mix.Rms(onset!.Value, 1.5f, channel: 0), mix.Rms(onset.Value, 1.5f, channel: 1));
        Assert.True(right > 1.5 * left, $"left {left:0.0000}, right {right:0.0000}");
    }

    [SkippableFact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        Skip.If(display.Name == null, display.Missing);
        // No sound configuration is passed, so the test takes the machine to have no device. The
        // music object must still be active: silence may not stop the scene from running.
        var run = GameProcess.Run(display.Name!, null, "--scene", "WindowTest", "--autoplay", Script("wait 0.5\nexpect active music\n"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("runs silent"));
    }
}
