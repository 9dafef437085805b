using PaintersCat.Platform;
using PaintersCat.Platform.Desktop;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Desktop;

/// <summary>
/// The larger-text option: every text of every box (dialogs, monologs, descriptions, the banner, the menu) in both
/// languages still fits its box when drawn larger, and never comes out smaller than without the option.
/// </summary>
public sealed class LargeTextTests
{
    private static readonly TextLayout Layout = new(new GameFonts(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", GameFonts.RegularFile))));

    /// <summary>The texts each HUD box shows, from a language file.</summary>
    private static IEnumerable<(string Box, string Text)> HudTexts(LangObject lang)
    {
        foreach (var scene in lang.scene)
        {
            foreach (var d in scene.dialogs)
                foreach (var phrase in d.dialog) yield return ("dialog", phrase.text);
            foreach (var m in scene.monologs) yield return ("monolog", m.text);
            yield return ("banner", scene.textFabric);
        }
        foreach (var icon in lang.icons) yield return ("detail", icon.text);
    }

    public static TheoryData<string> Languages() => ["lang_en", "lang_ru"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_box_text_still_fits_drawn_larger(string language)
    {
        var lang = PackagedData.ReadLang(new ResourceStore(SourceContent.Root), language);
        var misfits = new List<string>();
        using (var g = new HudGame())
            foreach (var (box, text) in HudTexts(lang))
                Check(BoxText(g, box), text, misfits);
        using (var menu = new MenuGame())
        {
            if (language == "lang_ru") menu.Play("click btnSettings\nchoose dropdownLanguage 1");
            var texts = menu.Engine.Roots.SelectMany(Texts).Where(t => t.Text.Length > 0).ToList();
            Assert.Contains(texts, t => t.Text == lang.menu.back);
            foreach (var t in texts) Check(t, t.Text, misfits);
        }
        Assert.Empty(misfits);
    }

    private static UIText BoxText(HudGame g, string box)
    {
        var ui = g.Ui;
        var o = box switch
        {
            "dialog" => ui.dialogText,
            "monolog" => ui.go_monologText,
            "banner" => ui.go_bannerText,
            _ => ui.go_inventoryPanelDetailText,
        };
        return o!.GetComponent<UIText>()!;
    }

    private static IEnumerable<UIText> Texts(GameObject o)
    {
        // Hidden panels too: the settings panel's labels are set while it is closed.
        if (o.GetComponent<UIText>() is { } t) yield return t;
        foreach (var child in o.Transform)
            foreach (var c in Texts(child.GameObject)) yield return c;
    }

    /// <summary>Lays the text out as the window does at 1080 pixels high (a world unit is 54 pixels), at its size and larger.</summary>
    private static void Check(UIText box, string text, List<string> misfits)
    {
        var (w, h) = (box.Rect.Width * Sprite.PixelsPerUnit, box.Rect.Height * Sprite.PixelsPerUnit);
        var normal = Layout.Layout(text, box.FontSize, w, h, box.Wrap, box.ShrinkToFit);
        var large = Layout.Layout(text, box.FontSize * WindowPreferences.LargeTextScale, w, h, box.Wrap, box.ShrinkToFit);
        if (large.Height > h + 0.5f || large.Width > w + 0.5f) misfits.Add($"{box.GameObject.Path}: \"{text}\" overflows drawn larger");
        else if (large.FontPixels < normal.FontPixels) misfits.Add($"{box.GameObject.Path}: \"{text}\" comes out smaller drawn larger");
    }
}
