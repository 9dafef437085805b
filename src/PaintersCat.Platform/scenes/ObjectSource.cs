using System.Text.Json;

namespace PaintersCat.Platform.Scenes;

/// <summary>
/// The data an object was built from, kept so that a copy can be built afresh. <see cref="ScopePath"/> is the
/// path that references inside the data are written against: "" for a template (relative to its root), or the
/// object's own scene path for a scene object (references under it map into the copy).
/// </summary>
internal sealed record ObjectSource(string File, JsonElement Node, bool TemplateScope, string ScopePath);
