/*
 * Parses the text of a sound file and hands its root element to RecipeReader or ScoreReader, with
 * the source name for their error messages.
 */
using System.Text.Json;

namespace PaintersCat.Platform.Audio;

/// <summary>Reads the packaged sound files: effect recipes and music scores.</summary>
public static class SoundBank
{
    public static SoundRecipe LoadRecipe(string json, string sourceName)
    {
        using var document = Parse(json, sourceName);
        return RecipeReader.Read(document.RootElement, sourceName);
    }

    public static MusicScore LoadScore(string json, string sourceName)
    {
        // Disposed on return, so the score must hold no JsonElement of it.
        using var document = Parse(json, sourceName);
        return ScoreReader.Read(document.RootElement, sourceName);
    }

    private static JsonDocument Parse(string json, string sourceName)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // The empty field marks the whole file as at fault, so the message goes straight from
            // source name to problem.
            throw new SoundFormatException(sourceName, "", $"is not valid JSON: {e.Message}");
        }
    }
}
