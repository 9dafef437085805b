namespace PaintersCat.Tests.Platform;

public class MessageTests
{
    [Fact]
    public void A_message_reaches_every_behaviour_of_the_object_with_no_or_one_argument()
    {
        var w = new World();
        var o = w.Make("o");
        var a = o.AddComponent<Probe>();
        var b = o.AddComponent<Probe>();
        a.log.Clear(); b.log.Clear();
        o.SendMessage("Ping");
        o.SendMessage("Tell", "hello");
        Assert.Equal(["ping", "tell:hello"], a.log);
        Assert.Equal(["ping", "tell:hello"], b.log);
    }

    [Fact]
    public void An_unknown_name_does_nothing_and_a_missing_argument_takes_the_default()
    {
        var w = new World();
        var o = w.Make("o");
        var a = o.AddComponent<Probe>();
        a.log.Clear();
        o.SendMessage("NoSuchMethod");
        o.SendMessage("NoSuchMethod", 3);
        o.SendMessage("Ping", 42);
        o.SendMessage("Tell");
        Assert.Equal(["ping", "tell:"], a.log);
    }

    [Fact]
    public void A_message_to_a_method_that_returns_a_routine_starts_it()
    {
        var w = new World(frameSeconds: 0.1f);
        var t = w.Make("t").AddComponent<TimeTests.Timers>();
        w.Step();
        t.GameObject.SendMessage("GameWait", 0.2f);
        w.Step(3);
        Assert.Equal(["game"], t.log);
    }
}
