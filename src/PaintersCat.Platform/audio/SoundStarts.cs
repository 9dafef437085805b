namespace PaintersCat.Platform;

/// <summary>
/// The sounds asked for during a frame, started together at its end once every behaviour has had its say, and
/// the placed sounds that follow their source across the view while they play.
/// </summary>
internal sealed class SoundStarts
{
    private readonly List<AudioSource> starting = new();
    // Room for the placed sounds heard at once, so that a sound starting grows no list.
    private readonly List<AudioSource> placed = new(16);

    public void Starting(AudioSource source) => starting.Add(source);

    public void Step()
    {
        for (var i = 0; i < placed.Count; i++)
        {
            if (placed[i].FollowPlace()) continue;
            placed.RemoveAt(i--);
        }
        for (var i = 0; i < starting.Count; i++)
        {
            var s = starting[i];
            if (s.StartNow() && s.Placed && !placed.Contains(s)) placed.Add(s);
        }
        starting.Clear();
    }
}
