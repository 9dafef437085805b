using PaintersCat.Platform;

namespace PaintersCat.Tests.Platform;

public class JsonRecordTests
{
    public sealed class Inner
    {
        public string name = "";
        public List<string> tags = new();
    }

    public sealed class Record
    {
        public string title = "none";
        public float volume = 1f;
        public int count;
        public bool on;
        public List<string> list = new();
        public Inner[] inners = [];
    }

    [Fact]
    public void Writes_compact_json_in_field_order_and_reads_it_back()
    {
        var r = new Record { title = "Ночь \"hut\"", volume = 0.3f, count = 7, on = true, list = ["a", ""], inners = [new Inner { name = "x", tags = ["t"] }] };
        var text = JsonRecord.Write(r);
        Assert.Equal("""{"title":"Ночь \"hut\"","volume":0.3,"count":7,"on":true,"list":["a",""],"inners":[{"name":"x","tags":["t"]}]}""", text);
        var back = JsonRecord.Read<Record>(text);
        Assert.Equal(r.title, back.title);
        Assert.Equal(r.volume, back.volume);
        Assert.Equal(["a", ""], back.list);
        Assert.Equal("t", back.inners[0].tags[0]);
    }

    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(0f, "0.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(0.33333334f, "0.33333334")]
    [InlineData(1e-7f, "1E-07")]
    public void Floats_are_the_shortest_text_that_reads_back_exactly(float value, string text)
    {
        Assert.Equal(text, JsonRecord.FloatText(value));
        Assert.Equal(value, float.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Keys_in_another_order_read_the_same_and_missing_keys_keep_defaults()
    {
        var r = JsonRecord.Read<Record>("""{"count":3,"unknown":[1,2],"title":"t"}""");
        Assert.Equal(3, r.count);
        Assert.Equal("t", r.title);
        Assert.Equal(1f, r.volume);
        Assert.Empty(r.list);
    }

    [Theory]
    [InlineData("""{"count":"3"}""", "$.count")]
    [InlineData("""{"list":"a"}""", "$.list")]
    [InlineData("""{"list":[1]}""", "$.list[0]")]
    [InlineData("""{"inners":[{"name":5}]}""", "$.inners[0].name")]
    [InlineData("""{"volume":true}""", "$.volume")]
    [InlineData("""[]""", "$")]
    [InlineData("""{"title":"x" """, "not valid JSON")]
    [InlineData("", "not valid JSON")]
    public void Values_of_the_wrong_kind_are_errors_naming_the_key(string json, string where)
    {
        var e = Assert.Throws<JsonRecordException>(() => JsonRecord.Read<Record>(json));
        Assert.Contains(where, e.Message);
    }
}
