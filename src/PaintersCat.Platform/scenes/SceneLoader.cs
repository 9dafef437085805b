/*
 * Turns JSON scene and template files into trees of GameObjects. Build, BuildCopy and
 * BuildTemplate each open a BuildContext and call BuildNode, which recurses through children and
 * nested templates and sets plain component values at once. References to objects are queued in
 * the context and run by ResolveReferences once the tree stands; ApplyDefaults then fills the
 * one-per-scene fields that the data left out, working from the outermost context. Parsed
 * documents, controllers and template prototypes are cached in the loader, and the ObjectSource
 * stored on a built object lets BuildCopy run the same JSON node again.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using PaintersCat.Platform.Animation;

namespace PaintersCat.Platform.Scenes;

/// <summary>
/// Builds scenes and templates from their JSON files. Strict: an unknown key, component type or field, a value
/// of the wrong kind or a reference that leads nowhere stops the build with the file and object path, and
/// nothing of a failed build reaches the scene.
/// </summary>
public sealed partial class SceneLoader
{
    /// <summary>
    /// BuildNode rejects a key that is not listed here, so a new object key must be added to this
    /// set as well as read there.
    /// </summary>
    private static readonly HashSet<string> NodeKeys = ["name", "template", "tag", "active", "position", "scale", "rotation", "components", "children", "set"];
    /// <summary>
    /// ApplyOverrides takes a key outside this set for a component type name, so a key missing here
    /// would end as an unknown component type.
    /// </summary>
    private static readonly HashSet<string> OverrideKeys = ["name", "tag", "active", "position", "scale", "rotation"];

    private readonly Engine engine;
    /// <summary>
    /// Keyed by file path such as "scenes/Town.scene.json". Elements handed out read from these
    /// documents, so disposing one would break the next build from it.
    /// </summary>
    private readonly Dictionary<string, JsonDocument> documents = new();
    private readonly Dictionary<string, AnimatorController> controllers = new();
    /// <summary>
    /// Filled by Template only after a build succeeded, so a template that failed is built afresh
    /// on the next request.
    /// </summary>
    private readonly Dictionary<string, GameObject> prototypes = new();

    internal SceneLoader(Engine engine) => this.engine = engine;

    public static string SceneFile(string name) => $"scenes/{name}.scene.json";
    public static string TemplateFile(string name) => $"templates/{name}.json";

    /// <summary>
    /// The name becomes part of a file path, so it is checked before the store is asked; a slash is
    /// refused because scenes lie directly in their folder.
    /// </summary>
    public bool Exists(string name) =>
        ResourceStore.IsSafeName(name) && !name.Contains('/') && engine.Resources.Exists(SceneFile(name));

    public IEnumerable<string> SceneNames => NamesIn("scenes", ".scene.json");
    public IEnumerable<string> TemplateNames => NamesIn("templates", ".json");

    /// <summary>
    /// Lists the files directly in the folder, without subfolders, and cuts the ending off:
    /// "Town.scene.json" gives "Town". Ordinal sorting keeps the order the same under any culture.
    /// </summary>
    private IEnumerable<string> NamesIn(string folder, string ending)
    {
        var dir = Path.Combine(engine.Resources.Root, folder);
        // A missing folder means no names, where Directory.GetFiles would throw.
        if (!Directory.Exists(dir)) return [];
        return Directory.GetFiles(dir, "*" + ending).Select(f => Path.GetFileName(f)[..^ending.Length]).Order(StringComparer.Ordinal);
    }

    /// <summary>Builds a scene without putting it into the world: a check that the file is sound.</summary>
    public void Check(string sceneName) => Build(sceneName);

    /// <summary>Builds a scene's objects outside the world; the engine puts them in once all succeeded.</summary>
    internal List<GameObject> Build(string sceneName)
    {
        var file = SceneFile(sceneName);
        var root = Document(file).RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw Error(file, "", "a scene file must be a JSON object with \"objects\"");
        // Checked before "objects" is read, so a misspelt key is reported by its own name and not
        // as a missing array.
        foreach (var p in root.EnumerateObject())
            if (p.Name != "objects") throw Error(file, "", $"unknown key \"{p.Name}\" (a scene file holds only \"objects\")");
        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw Error(file, "", "\"objects\" must be an array of objects");
        var built = new List<GameObject>();
        // The lambda holds the list itself, not its contents at this moment. It is first called
        // from ResolveReferences, when the list has its roots, so an object may refer to a root
        // that stands later in the file.
        var ctx = new BuildContext(file, p => ResolveScenePath(p, built, survivorsOnly: true));
        foreach (var node in objects.EnumerateArray()) built.Add(BuildNode(ctx, node, null, "", templateScope: false));
        ctx.ResolveReferences();
        // Needs the finished list, because the one component a field should point to may sit under
        // any root.
        ctx.ApplyDefaults(built);
        return built;
    }

    /// <summary>A copy built from the same data as <paramref name="original"/>.</summary>
    internal GameObject BuildCopy(GameObject original)
    {
        // Source is set at the end of BuildNode; an object without it has no JSON node to run
        // again.
        var src = original.Source ?? throw new InvalidOperationException($"'{original.Path}' was made by code and has no data to copy from");
        GameObject? copy = null;
        var scope = src.ScopePath;
        var ctx = new BuildContext(src.File, p =>
        {
            // The resolver is made before the copy exists. It is called after BuildNode has
            // returned, and a null here would surface as "no object at" that path.
            if (copy == null) return null;
            if (p == scope) return copy;
            // The copied object is a template's root, whose own path is "", so paths in its data
            // are already relative to it and go straight to Find.
            if (scope == "" && src.TemplateScope) return copy.Transform.Find(p)?.GameObject;
            // References inside the copied part must lead to the copy, not to the original. With
            // scope "Room/Door", the path "Room/Door/Handle" becomes Find("Handle") on the copy.
            if (p.StartsWith(scope + "/", StringComparison.Ordinal)) return copy.Transform.Find(p[(scope.Length + 1)..])?.GameObject;
            // A template path leading out of the copied part is relative to a template root that
            // is not being built, so looking it up in the world could hit an unrelated object. A
            // scene path may lead to any living object, since no scene is being replaced here.
            return src.TemplateScope ? null : ResolveScenePath(p, [], survivorsOnly: false);
        });
        // Cuts the last name off, so that BuildNode, which adds the name again, arrives at the
        // same path: "Room/Door" gives "Room", and a root such as "Room" gives "".
        var parentPath = scope.Contains('/') ? scope[..scope.LastIndexOf('/')] : "";
        copy = BuildNode(ctx, src.Node, null, parentPath, src.TemplateScope, isTemplateRoot: scope == "" && src.TemplateScope);
        ctx.ResolveReferences();
        // The living roots are searched along with the copy, so a left-out field can point to a
        // component already in the world. If the copy brings a second one of that type, a field
        // relying on the default fails as ambiguous.
        ctx.ApplyDefaults(engine.Roots.Where(r => !r.IsDestroyed).Append(copy));
        return copy;
    }

    /// <summary>The prototype of a template: built once, kept out of the scene, copied by <see cref="Engine.Instantiate"/>.</summary>
    public GameObject Template(string name)
    {
        if (prototypes.TryGetValue(name, out var proto)) return proto;
        // No outer context is passed and ApplyDefaults is not run, so one-per-scene fields that
        // the template leaves out keep the values their component was made with.
        proto = BuildTemplate(name, out _);
        prototypes[name] = proto;
        return proto;
    }

    /// <summary>A template's objects; inside a scene's build (<paramref name="outer"/>) its fields left out take the scene's defaults.</summary>
    private GameObject BuildTemplate(string name, out string file, BuildContext? outer = null)
    {
        if (!ResourceStore.IsSafeName(name) || name.Contains('/')) throw new SceneLoadException($"bad template name \"{name}\"");
        file = TemplateFile(name);
        if (!engine.Resources.Exists(file)) throw new SceneLoadException($"there is no template named \"{name}\" ({file})");
        GameObject? root = null;
        // Paths in a template count from its root: "" is the root itself and "Door/Handle" is
        // searched below it. Nothing outside the template can be reached this way.
        var ctx = new BuildContext(file, p => p == "" ? root : root?.Transform.Find(p)?.GameObject, outer);
        root = BuildNode(ctx, Document(file).RootElement, null, "", templateScope: true, isTemplateRoot: true);
        // Runs before the caller renames the root or applies "set", so the template's own paths
        // are matched against the names in its own file. A reference changed by "set" waits in the
        // outer context and therefore replaces the one assigned here.
        ctx.ResolveReferences();
        return root;
    }

    /// <summary>
    /// A path among the roots being built, then among those already in the world. A scene being built sees
    /// only the survivors of the world (<paramref name="survivorsOnly"/>): the rest go when it replaces them.
    /// </summary>
    private GameObject? ResolveScenePath(string path, List<GameObject> newRoots, bool survivorsOnly)
    {
        // Splits off the root's name: "Room/Door/Handle" gives first "Room" and rest
        // "Door/Handle"; "Room" alone gives a null rest, meaning the root itself.
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? null : path[(slash + 1)..];
        // A root being built hides a world root of the same name, and among equal names the first
        // wins. Once a root is chosen there is no second try: if the rest of the path is not below
        // it, the result is null.
        GameObject? root = newRoots.FirstOrDefault(r => r.Name == first)
            ?? engine.Roots.FirstOrDefault(r => r.Name == first && !r.IsDestroyed && (r.SurvivesSceneLoad || !survivorsOnly));
        if (root == null) return null;
        return rest == null ? root : root.Transform.Find(rest)?.GameObject;
    }

    private JsonDocument Document(string file)
    {
        if (documents.TryGetValue(file, out var doc)) return doc;
        string text;
        try
        {
            text = engine.Resources.ReadText(file);
        }
        catch (ResourceException e)
        {
            // Turned into the loader's own exception type because callers such as BuildNode and
            // FindType add their place only to that type.
            throw new SceneLoadException($"{file}: {e.Message}");
        }
        try
        {
            // Comments in the files are skipped, but trailing commas stay an error, as the parser
            // refuses them by default.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new SceneLoadException($"{file}: not valid JSON: {e.Message}");
        }
        // Stored only after a successful parse, so a file that failed is read again on the next
        // request.
        documents[file] = doc;
        return doc;
    }

    /// <summary>
    /// An empty path drops the object part: "scenes/Town.scene.json: message" against
    /// "scenes/Town.scene.json: object "Room/Door": message".
    /// </summary>
    private static SceneLoadException Error(string file, string objectPath, string message) =>
        new($"{file}: {(objectPath == "" ? "" : $"object \"{objectPath}\": ")}{message}");

    /// <summary>
    /// Builds one node and, through recursion, what lies below it. The steps run in a fixed order:
    /// template or empty object, own keys, components, children, then "set"; later steps overwrite
    /// earlier ones. A child attaches itself to the parent it is given, so the recursive call's
    /// result is not needed.
    /// </summary>
    private GameObject BuildNode(BuildContext ctx, JsonElement node, GameObject? parent, string parentPath, bool templateScope, bool isTemplateRoot = false)
    {
        if (node.ValueKind != JsonValueKind.Object) throw Error(ctx.File, parentPath, "an object entry must be a JSON object");
        // A provisional path for the unknown-key message only, since the name has not been
        // validated yet; without a usable name the parent's path stands in.
        var named = node.TryGetProperty("name", out var nameNode) && nameNode.ValueKind == JsonValueKind.String
            ? (parentPath == "" ? nameNode.GetString()! : parentPath + "/" + nameNode.GetString()) : parentPath;
        foreach (var p in node.EnumerateObject())
            if (!NodeKeys.Contains(p.Name)) throw Error(ctx.File, named, $"unknown key \"{p.Name}\"");

        GameObject obj;
        string name;
        if (node.TryGetProperty("template", out var templateName))
        {
            if (templateName.ValueKind != JsonValueKind.String) throw Error(ctx.File, parentPath, "\"template\" must be a template name");
            try
            {
                // Passing this context as outer hands the template's components and written fields
                // to the whole build, so its defaults are settled there.
                obj = BuildTemplate(templateName.GetString()!, out _, ctx);
            }
            catch (SceneLoadException e)
            {
                // Wraps the inner message, so the text names first the file that uses the template
                // and then the template file with the place inside it.
                throw Error(ctx.File, parentPath, $"template \"{templateName.GetString()}\": {e.Message}");
            }
            // A template instance may leave "name" out and then keeps the name of the template's
            // root; a plain object must have one.
            name = node.TryGetProperty("name", out var n) ? Text(ctx, n, parentPath, "name") : obj.Name;
            obj.Name = name;
        }
        else
        {
            if (!node.TryGetProperty("name", out var n)) throw Error(ctx.File, parentPath, "every object needs a \"name\"");
            name = Text(ctx, n, parentPath, "name");
            obj = engine.CreateDetached(name);
        }
        // A template's root counts as "", so its child "Door" has the path "Door" and not
        // "Lamp/Door". That keeps stored paths in line with how references in a template are
        // written; messages use the name instead of the empty path.
        var path = isTemplateRoot ? "" : parentPath == "" ? name : parentPath + "/" + name;
        var shown = path == "" ? name : path;
        if (parent != null) parent.Transform.AttachChildUnchecked(obj.Transform);

        // Over a template, only the keys present here replace its values; a key left out keeps
        // what the template set.
        ApplyObjectKeys(ctx, node, obj, shown);
        if (node.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw Error(ctx.File, shown, "\"components\" must be an array");
            // Components and children of an instance come on top of those the template already
            // built.
            foreach (var c in comps.EnumerateArray()) AddComponent(ctx, c, obj, shown);
        }
        if (node.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw Error(ctx.File, shown, "\"children\" must be an array");
            foreach (var child in children.EnumerateArray()) BuildNode(ctx, child, obj, path, templateScope);
        }
        // Comes last so that its paths can reach the template's objects as well as the children
        // just added.
        if (node.TryGetProperty("set", out var set)) ApplyOverrides(ctx, set, obj, shown);
        // On a template instance this replaces the source left by BuildTemplate on the root, so a
        // copy is built from this node with its overrides. Objects below keep the source that
        // points into the template file.
        obj.Source = new ObjectSource(ctx.File, node, templateScope, path);
        return obj;
    }

    /// <summary>
    /// Shared by BuildNode and ApplyOverrides, which is why a missing key leaves the current value
    /// alone instead of resetting it. "name" is handled by the callers.
    /// </summary>
    private void ApplyObjectKeys(BuildContext ctx, JsonElement node, GameObject obj, string shown)
    {
        if (node.TryGetProperty("tag", out var tag)) obj.Tag = Text(ctx, tag, shown, "tag");
        if (node.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(ctx.File, shown, "\"active\" must be true or false");
            obj.SetActiveSilently(active.GetBoolean());
        }
        var t = obj.Transform;
        if (node.TryGetProperty("position", out var pos)) t.LocalPosition = Vec3(ctx, pos, shown, "position", 0f);
        // A missing z becomes 1, so [2, 2] gives (2, 2, 1) and leaves depth unscaled, where
        // position and rotation take 0.
        if (node.TryGetProperty("scale", out var scale)) t.LocalScale = Vec3(ctx, scale, shown, "scale", 1f);
        // A single number turns about the z axis: 90 gives (0, 0, 90).
        if (node.TryGetProperty("rotation", out var rot))
            t.LocalEulerAngles = rot.ValueKind == JsonValueKind.Number ? new Vector3(0, 0, rot.GetSingle()) : Vec3(ctx, rot, shown, "rotation", 0f);
    }

    private void ApplyOverrides(BuildContext ctx, JsonElement set, GameObject root, string shown)
    {
        if (set.ValueKind != JsonValueKind.Object) throw Error(ctx.File, shown, "\"set\" must map child paths to changes");
        foreach (var entry in set.EnumerateObject())
        {
            // The key "" stands for the instance's root; other keys are paths below it.
            var target = entry.Name == "" ? root : root.Transform.Find(entry.Name)?.GameObject;
            var where = shown + (entry.Name == "" ? "" : "/" + entry.Name);
            if (target == null) throw Error(ctx.File, shown, $"\"set\" names \"{entry.Name}\", which the template does not have");
            if (entry.Value.ValueKind != JsonValueKind.Object) throw Error(ctx.File, where, "a change must be a JSON object");
            foreach (var p in entry.Value.EnumerateObject())
            {
                if (OverrideKeys.Contains(p.Name)) continue;
                var type = FindType(ctx, p.Name, where) ?? throw Error(ctx.File, where, $"unknown key or component type \"{p.Name}\"");
                // An override changes a component that is there and does not add one; adding is
                // done through "components".
                var comp = target.GetComponent(type) ?? throw Error(ctx.File, where, $"has no {p.Name} to change");
                if (p.Value.ValueKind != JsonValueKind.Object) throw Error(ctx.File, where, $"changes of {p.Name} must be a JSON object");
                foreach (var field in p.Value.EnumerateObject()) SetField(ctx, comp, field.Name, field.Value, where);
            }
            // Entries are looked up one after another, so the rename holds for later ones: after
            // "Door" is renamed "Gate", its handle is found as "Gate/Handle".
            if (entry.Value.TryGetProperty("name", out var n)) target.Name = Text(ctx, n, where, "name");
            ApplyObjectKeys(ctx, entry.Value, target, where);
        }
    }

    private void AddComponent(BuildContext ctx, JsonElement node, GameObject obj, string shown)
    {
        if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw Error(ctx.File, shown, "a component must be an object with a \"type\"");
        var type = FindType(ctx, typeName.GetString()!, shown) ?? throw Error(ctx.File, shown, $"unknown component type \"{typeName.GetString()}\"");
        Component comp;
        try
        {
            comp = (Component)Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps an exception from the constructor, so the useful message is the
            // inner one.
            throw Error(ctx.File, shown, $"{type.Name} could not be made: {e.InnerException?.Message}");
        }
        // Added before its fields are set, so a property setter that looks at its object finds the
        // component already there.
        obj.AddComponent(comp);
        ctx.Added(comp, shown);
        foreach (var p in node.EnumerateObject())
            if (p.Name != "type") SetField(ctx, comp, p.Name, p.Value, shown);
    }

    /// <summary>
    /// Null means that no such type is known, which the callers report in their own words; an
    /// exception from the lookup gets the file and object path added.
    /// </summary>
    private static Type? FindType(BuildContext ctx, string name, string shown)
    {
        try
        {
            return ComponentTypes.Find(name);
        }
        catch (SceneLoadException e)
        {
            throw Error(ctx.File, shown, e.Message);
        }
    }

    private void SetField(BuildContext ctx, Component comp, string key, JsonElement value, string shown)
    {
        var type = comp.GetType();
        var member = ComponentTypes.Member(type, key) ?? throw Error(ctx.File, shown, $"{type.Name} has no field \"{key}\"");
        // Noted before the value is read and whatever it is, so an explicit null counts as written
        // and ApplyDefaults leaves it null.
        ctx.Written(comp, member);
        var memberType = ComponentTypes.TypeOf(member);
        var where = $"{type.Name}.{key}";
        if (ValueReader.IsReference(memberType))
        {
            // The target may stand later in the file and not exist yet, so reading and assigning
            // wait for ResolveReferences.
            ctx.Defer(() =>
            {
                var v = ValueReader.ReadReference(memberType, value, p => ctx.Resolve(p), this, msg => Error(ctx.File, shown, $"{where}: {msg}"));
                ComponentTypes.Set(member, comp, v);
            });
            return;
        }
        object? converted;
        try
        {
            converted = ValueReader.Read(memberType, value, this);
        }
        catch (FormatException e)
        {
            throw Error(ctx.File, shown, $"{where}: {e.Message}");
        }
        catch (ResourceException e)
        {
            throw Error(ctx.File, shown, $"{where}: {e.Message}");
        }
        catch (SceneLoadException e)
        {
            throw Error(ctx.File, shown, $"{where}: {e.Message}");
        }
        try
        {
            ComponentTypes.Set(member, comp, converted);
        }
        catch (TargetInvocationException e) when (e.InnerException is ArgumentException a)
        {
            // Reflection wraps what a property setter throws. An ArgumentException counts as a bad
            // value in the file and gets its place; other exceptions pass through unchanged.
            throw Error(ctx.File, shown, $"{where}: {a.Message}");
        }
    }

    internal Engine Engine => engine;

    /// <summary>An animation controller from "anim/" + name + ".json", read once.</summary>
    public AnimatorController Controller(string name)
    {
        // Fields that name the same controller share one instance, so a change to it would show in
        // each of them.
        if (controllers.TryGetValue(name, out var c)) return c;
        c = AnimatorControllerReader.Read(name, AnimatorControllerReader.FileOf(name), engine.Resources);
        controllers[name] = c;
        return c;
    }

    private string Text(BuildContext ctx, JsonElement e, string shown, string key) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Error(ctx.File, shown, $"\"{key}\" must be text");

    private static Vector3 Vec3(BuildContext ctx, JsonElement e, string shown, string key, float defaultZ)
    {
        try
        {
            return ValueReader.ReadVector3(e, defaultZ);
        }
        catch (FormatException ex)
        {
            throw Error(ctx.File, shown, $"\"{key}\": {ex.Message}");
        }
    }

    /// <summary>
    /// One build: its file, the reference assignments that wait until every object exists, and the components
    /// whose fields left out may take a default (<see cref="OnePerSceneAttribute"/>). A template built inside a
    /// scene hands its components to the scene's build, since only the whole scene knows its one HUD.
    /// </summary>
    private sealed class BuildContext(string file, Func<string, GameObject?> resolve, BuildContext? outer = null)
    {
        /// <summary>
        /// Kept per context, not in Top, because the paths must be resolved by the context whose
        /// file they were written in.
        /// </summary>
        private readonly List<Action> deferred = new();
        private readonly List<(Component Comp, string File, string Shown)> components = new();
        private readonly HashSet<(Component, MemberInfo)> written = new();
        /// <summary>
        /// Follows outer to the outermost build: for a template within a template within a scene,
        /// this is the scene's context. Components and written fields gather there, while File
        /// still names the file they came from.
        /// </summary>
        private BuildContext Top => outer?.Top ?? this;
        public string File { get; } = file;
        public GameObject? Resolve(string path) => resolve(path);
        public void Defer(Action a) => deferred.Add(a);
        public void Added(Component c, string shown) => Top.components.Add((c, File, shown));
        public void Written(Component c, MemberInfo m) => Top.written.Add((c, m));

        public void ResolveReferences()
        {
            // A queued action must not call Defer on this same context, as the list is being
            // enumerated. A "template:" reference may start a build here, but that build has its
            // own context.
            foreach (var a in deferred) a();
            deferred.Clear();
        }

        /// <summary>Fields of a one-per-scene type that the files left out point to the one among <paramref name="scene"/>.</summary>
        public void ApplyDefaults(IEnumerable<GameObject> scene)
        {
            // Stays null until a left-out field needs it, so a build without such fields does not
            // walk the scene.
            Dictionary<Type, List<Component>>? ones = null;
            foreach (var (comp, file, shown) in components)
                foreach (var m in DefaultedMembers(comp.GetType()))
                {
                    var type = ComponentTypes.TypeOf(m);
                    if (written.Contains((comp, m))) continue;
                    ones ??= OnesIn(scene);
                    // With none in the scene the field keeps its present value; that is not an
                    // error.
                    if (!ones.TryGetValue(type, out var found)) continue;
                    if (found.Count > 1)
                        throw SceneLoader.Error(file, shown, $"{comp.GetType().Name}.{m.Name}: the scene holds {found.Count} {type.Name} "
                            + $"(\"{string.Join("\", \"", found.Select(f => f.GameObject.Path))}\"); name the one it means");
                    ComponentTypes.Set(m, comp, found[0]);
                }
        }

        /// <summary>
        /// Static, so the reflection runs once per component type for the process and not per
        /// loader; the concurrent dictionary allows builds on different threads to share it.
        /// </summary>
        private static readonly ConcurrentDictionary<Type, MemberInfo[]> Defaulted = new();

        /// <summary>The fields of a component type that may take a default: those of a one-per-scene type.</summary>
        private static MemberInfo[] DefaultedMembers(Type t) =>
            Defaulted.GetOrAdd(t, static t => ComponentTypes.Members(t).Where(m => OnePerSceneAttribute.IsOn(ComponentTypes.TypeOf(m))).ToArray());

        /// <summary>
        /// Walks the trees with its own stack instead of recursion and includes inactive objects.
        /// The order found is not file order, which matters only for the paths listed in the
        /// ambiguity message.
        /// </summary>
        private static Dictionary<Type, List<Component>> OnesIn(IEnumerable<GameObject> scene)
        {
            var map = new Dictionary<Type, List<Component>>();
            var stack = new Stack<Transform>(scene.Select(o => o.Transform));
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                foreach (var c in t.GameObject.Components)
                    if (OnePerSceneAttribute.IsOn(c.GetType()))
                    {
                        // Grouped by exact type, so a field declared with a base type is not
                        // filled by a component of a derived one.
                        if (!map.TryGetValue(c.GetType(), out var list)) map[c.GetType()] = list = new();
                        list.Add(c);
                    }
                for (var i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
            }
            return map;
        }
    }
}
