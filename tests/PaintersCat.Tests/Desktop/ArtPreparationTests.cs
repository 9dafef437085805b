/*
 * Exercises ArtPreparation with small SVG files written to a temporary folder: taking one picture
 * on demand, collecting the rest after Finish, counting the bytes held, and reporting files that
 * cannot be read. The tests take pictures by path with TryTake or one after another with
 * TryTakeMade, and dispose of the image and the art of each picture they receive.
 */
using PaintersCat.Platform;
using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Desktop;

/// <summary>A scene's pictures made in the background: read at once, rasterised only once released, or one at a time on demand.</summary>
public sealed class ArtPreparationTests
{
    private static Sprite SpriteOf(string path) => new(Path.GetFileNameWithoutExtension(path), 54, 108, new System.Numerics.Vector2(0.5f, 0)) { SourcePath = path };

    /// <summary>
    /// Writes one file for each text, named by position. A null text leaves its file unwritten,
    /// which gives a sprite whose path leads nowhere.
    /// </summary>
    private static List<Sprite> Pictures(params string?[] contents)
    {
        var folder = TestPaths.NewTempDir("prepare-art");
        return contents.Select((text, i) =>
        {
            var path = Path.Combine(folder, $"p{i}.svg");
            if (text != null) File.WriteAllText(path, text);
            return SpriteOf(path);
        }).ToList();
    }

    [Fact]
    public void A_picture_asked_for_is_made_on_the_spot_and_the_rest_follow_once_released()
    {
        var sprites = Pictures(ScratchContent.SmallSvg, ScratchContent.SmallSvg.Replace("#C8453A", "#5FB3A6"), ScratchContent.SmallSvg);
        var preparation = new ArtPreparation(sprites, 1f, null);
        Assert.Empty(preparation.WaitUntilRead());
        Assert.False(preparation.IsReleased);

        Assert.True(preparation.TryTake(sprites[1].SourcePath!, out var asked));
        // The second picture alone had its colour replaced by #5FB3A6, so a first byte of 0x5F
        // shows that the right file was made.
        Assert.Equal(0x5F, asked.Image.Tiles[0].CopyPixels()[0]);
        // A picture is handed out once; asking for it again fails.
        Assert.False(preparation.TryTake(sprites[1].SourcePath!, out _));

        // After this the two pictures not yet taken must come out of the loop, and the one already
        // taken must not.
        preparation.Finish();
        var made = new List<string>();
        while (preparation.TryTakeMade(out var picture))
        {
            made.Add(picture.Sprite.SourcePath!);
            Assert.Equal((54, 108), (picture.Image.Width, picture.Image.Height));
            picture.Image.Dispose();
            picture.Art.Dispose();
        }
        // Sorted because the order in which pictures are made is not part of what is tested.
        Assert.Equal([sprites[0].SourcePath!, sprites[2].SourcePath!], made.Order());
        Assert.True(preparation.IsSpent);
        asked.Image.Dispose();
        asked.Art.Dispose();
    }

    [Fact]
    public void A_picture_taken_counts_as_held_until_it_is_on_the_GPU()
    {
        var sprites = Pictures(ScratchContent.SmallSvg, ScratchContent.SmallSvg.Replace("#C8453A", "#5FB3A6"));
        var preparation = new ArtPreparation(sprites, 1f, null);
        preparation.Finish();
        // The two pictures differ only in colour, so each accounts for half of the bytes.
        var each = preparation.HeldBytes / 2;
        Assert.True(preparation.TryTakeMade(out var first));
        Assert.True(preparation.TryTakeMade(out var second));
        // Taken, their pixels are still in memory beside the textures they are going into.
        Assert.Equal(2 * each, preparation.HeldBytes);
        // The count falls by one picture at each Uploaded call, not when the picture is taken.
        preparation.Uploaded(first.Image);
        Assert.Equal(each, preparation.HeldBytes);
        preparation.Uploaded(second.Image);
        Assert.Equal(0, preparation.HeldBytes);
        foreach (var picture in new[] { first, second })
        {
            picture.Image.Dispose();
            picture.Art.Dispose();
        }
    }

    [Fact]
    public void Files_that_cannot_be_read_are_named_and_the_others_are_still_made()
    {
        // One good file, one that does not exist and one whose XML breaks off inside a tag.
        var sprites = Pictures(ScratchContent.SmallSvg, null, "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><rect width=\"5\"");
        var preparation = new ArtPreparation(sprites, 1f, null);
        var errors = preparation.WaitUntilRead();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains(sprites[1].SourcePath!));
        Assert.Contains(errors, e => e.Contains(sprites[2].SourcePath!));
        // An unreadable picture cannot be had on demand either.
        Assert.False(preparation.TryTake(sprites[2].SourcePath!, out _));

        preparation.Finish();
        Assert.True(preparation.TryTakeMade(out var good));
        Assert.Equal(sprites[0], good.Sprite);
        // The good picture was the only one to collect: the failed files yield an error each, not
        // an empty picture.
        Assert.False(preparation.TryTakeMade(out _));
        good.Image.Dispose();
        good.Art.Dispose();
        preparation.Abandon();
    }
}
