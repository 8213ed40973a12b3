using System.Text.Json;
using System.Text.Json.Nodes;
using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// One scene of the game as authored in content: <c>{"objects": [tree, ...], "renderSettings": {...}}</c>, each
/// tree in the template format. Any object of a tree may say <c>"template": "templates/..."</c> to stand for that
/// template's whole tree; its other keys (name, pose, active...) override the template's, its components and
/// children are added, and the template's own references are re-rooted where it is placed, so one tree can refer
/// across everything it includes. Roots are built in order, so a root may rely on one built before it.
/// </summary>
public sealed class SceneFile
{
    const int MaxIncludeDepth = 8;

    static readonly JsonDocumentOptions s_documentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    static readonly JsonNodeOptions s_nodeOptions = new() { PropertyNameCaseInsensitive = false };

    /// <summary>The scene's name (its resource name under <c>scenes/</c>).</summary>
    public string Name { get; }

    /// <summary>Each root tree with every include expanded, as template text.</summary>
    public IReadOnlyList<string> Roots { get; }

    /// <summary>The scene's lighting and sky, or null to leave them as they are.</summary>
    public SceneLook? Look { get; }

    SceneFile(string name, List<string> roots, SceneLook? look)
    {
        Name = name;
        Roots = roots;
        Look = look;
    }

    /// <summary>
    /// Reads a scene's text and expands its includes, loading each included template's text with
    /// <paramref name="loadText"/>. Safe off the main thread: nothing of the engine is touched.
    /// </summary>
    /// <exception cref="TemplateException">The text is no scene, or an include is missing or loops.</exception>
    public static SceneFile Parse(string name, string json, Func<string, string?> loadText)
    {
        JsonNode? node;
        try { node = JsonNode.Parse(json, s_nodeOptions, s_documentOptions); }
        catch (JsonException ex) { throw new TemplateException($"scene '{name}' is not valid JSON: {ex.Message}"); }
        if (node is not JsonObject scene || scene["objects"] is not JsonArray objects)
            throw new TemplateException($"scene '{name}' has no \"objects\" list");

        var roots = new List<string>(objects.Count);
        int i = 0;
        foreach (var item in objects)
        {
            if (item is not JsonObject tree) throw new TemplateException($"scene '{name}': objects[{i}] is not an object");
            var expanded = Expand(tree, null, loadText, 0, $"{name}.objects[{i}]");
            roots.Add(expanded.ToJsonString());
            i++;
        }
        SceneLook? look = null;
        if (scene["renderSettings"] is JsonObject settings)
        {
            try { look = settings.Deserialize<SceneLook>(SceneLook.JsonOptions); }
            catch (JsonException ex) { throw new TemplateException($"scene '{name}': renderSettings: {ex.Message}"); }
        }
        return new SceneFile(name, roots, look);
    }

    /// <summary>
    /// A copy of <paramref name="node"/> with every include replaced. <paramref name="parentPath"/> is the path of
    /// the node's parent inside its tree, or null for a tree's root (which references address as ".").
    /// </summary>
    static JsonObject Expand(JsonObject node, string? parentPath, Func<string, string?> loadText, int depth, string where)
    {
        string path;
        if (node["template"] is not JsonNode include)
        {
            path = parentPath is null ? "" : Join(parentPath, NameOf(node));
            var copy = new JsonObject();
            foreach (var (key, value) in node)
                copy[key] = key == "children" ? ExpandChildren(value, path, loadText, depth, where) : value?.DeepClone();
            return copy;
        }

        if (depth >= MaxIncludeDepth) throw new TemplateException($"{where}: includes nest deeper than {MaxIncludeDepth} (a template includes itself?)");
        var templatePath = include.GetValueKind() == JsonValueKind.String ? include.GetValue<string>() : null;
        if (string.IsNullOrWhiteSpace(templatePath)) throw new TemplateException($"{where}: \"template\" must name a template");
        var text = loadText(templatePath) ?? throw new TemplateException($"{where}: no template at '{templatePath}'");
        JsonNode? parsed;
        try { parsed = JsonNode.Parse(text, s_nodeOptions, s_documentOptions); }
        catch (JsonException ex) { throw new TemplateException($"{where}: template '{templatePath}' is not valid JSON: {ex.Message}"); }
        if (parsed is not JsonObject templateRoot) throw new TemplateException($"{where}: template '{templatePath}' is not an object");

        // The template is complete in itself: expand it against its own root, then move its references to
        // where it is placed here. What the scene adds to it is written against the scene's tree already.
        var result = Expand(templateRoot, null, loadText, depth + 1, templatePath);
        if (node["name"] is JsonNode rename) result["name"] = rename.DeepClone();
        path = parentPath is null ? "" : Join(parentPath, NameOf(result));
        if (path.Length > 0) Reroot(result, path);

        foreach (var (key, value) in node)
        {
            switch (key)
            {
                case "template": case "name": break;
                case "components": AppendAll(result, "components", value, where); break;
                case "children": AppendAll(result, "children", ExpandChildren(value, path, loadText, depth, where), where); break;
                default: result[key] = value?.DeepClone(); break;
            }
        }
        return result;
    }

    static JsonArray ExpandChildren(JsonNode? children, string path, Func<string, string?> loadText, int depth, string where)
    {
        if (children is not JsonArray list) throw new TemplateException($"{where}.children: expected an array");
        var expanded = new JsonArray();
        int i = 0;
        foreach (var child in list)
        {
            if (child is not JsonObject obj) throw new TemplateException($"{where}/children[{i}]: expected an object");
            expanded.Add(Expand(obj, path, loadText, depth, $"{where}/{NameOf(obj)}"));
            i++;
        }
        return expanded;
    }

    static void AppendAll(JsonObject target, string key, JsonNode? items, string where)
    {
        if (items is not JsonArray list) throw new TemplateException($"{where}.{key}: expected an array");
        if (target[key] is not JsonArray into)
        {
            into = new JsonArray();
            target[key] = into;
        }
        foreach (var item in list) into.Add(item?.DeepClone());
    }

    /// <summary>Prefixes every object reference inside <paramref name="node"/> with <paramref name="prefix"/>.</summary>
    static void Reroot(JsonNode? node, string prefix)
    {
        switch (node)
        {
            case JsonObject obj:
                if (obj["ref"] is JsonNode r && r.GetValueKind() == JsonValueKind.String)
                {
                    var target = r.GetValue<string>();
                    obj["ref"] = target is "" or "." ? prefix : $"{prefix}/{target}";
                    return;
                }
                foreach (var (_, value) in obj) Reroot(value, prefix);
                break;
            case JsonArray array:
                foreach (var item in array) Reroot(item, prefix);
                break;
        }
    }

    static string NameOf(JsonObject node) =>
        node["name"] is JsonNode n && n.GetValueKind() == JsonValueKind.String ? n.GetValue<string>() : "GameObject";

    static string Join(string path, string name) => path.Length == 0 ? name : $"{path}/{name}";

    /// <summary>
    /// Builds the scene's objects into the active scene, root by root (each root wakes before the next is
    /// built), and applies its look. A root that cannot be read is logged and skipped.
    /// </summary>
    public void Build()
    {
        Look?.Apply();
        for (int i = 0; i < Roots.Count; i++)
        {
            var prototype = TemplateReader.Read(Roots[i], $"{Name}#{i}");
            if (prototype is null) continue;
            var live = EngineObject.Instantiate(prototype);
            live.name = prototype.name;
        }
    }
}
