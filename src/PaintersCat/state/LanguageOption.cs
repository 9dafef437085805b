using System.Runtime.CompilerServices;
using PaintersCat.Platform;

namespace PaintersCat.State;

/// <summary>The language asked for on the command line, per engine; the GameManager applies it over the saved one.</summary>
public static class LanguageOption
{
    private static readonly ConditionalWeakTable<Engine, string> Codes = new();

    public static void Set(Engine engine, string code) => Codes.AddOrUpdate(engine, code);

    public static string? For(Engine engine) => Codes.TryGetValue(engine, out var code) ? code : null;
}
