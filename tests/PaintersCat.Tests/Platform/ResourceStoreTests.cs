using PaintersCat.Platform;

namespace PaintersCat.Tests.Platform;

public class ResourceStoreTests
{
    [Theory]
    [InlineData("../settings")]
    [InlineData("json/../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("c:settings")]
    [InlineData("json\\config")]
    [InlineData("json//config")]
    [InlineData("./json/config")]
    [InlineData("")]
    public void Names_that_would_leave_the_content_folder_are_refused(string name)
    {
        var store = new ResourceStore(new ScratchContent(("json/config.json", "{}")).Root);
        Assert.False(ResourceStore.IsSafeName(name));
        var e = Assert.Throws<ResourceException>(() => store.ReadText(name));
        Assert.Contains("refused", e.Message);
    }

    [Fact]
    public void Text_resources_are_read_with_or_without_their_ending_and_sprites_know_their_size()
    {
        var content = new ScratchContent(("json/config.json", "{\"a\":1}"), ("art/x/pic.svg", ScratchContent.SmallSvg));
        var store = new ResourceStore(content.Root);
        Assert.Equal("{\"a\":1}", store.ReadText("json/config"));
        var sprite = store.LoadSprite("x/pic");
        Assert.Equal(1f, sprite.WorldSize.X);
        Assert.Equal(2f, sprite.WorldSize.Y);
        Assert.Same(sprite, store.LoadSprite("x/pic"));
        Assert.Equal(1f, sprite.RasterScale);
        content.Write("art/x/soft.svg", ScratchContent.SmallSvg.Replace("<svg ", "<svg data-raster=\"0.5\" "));
        content.Write("art/x/odd.svg", ScratchContent.SmallSvg.Replace("<svg ", "<svg data-raster=\"3\" "));
        Assert.Equal(0.5f, store.LoadSprite("x/soft").RasterScale);
        Assert.Equal(1f, store.LoadSprite("x/odd").RasterScale);
        Assert.Equal(2f, store.LoadSprite("x/soft").WorldSize.Y);
        var missing = Assert.Throws<ResourceException>(() => store.LoadSprite("x/none"));
        Assert.Contains("art/x/none.svg", missing.Message);
    }
}
