/*
 * Turns template JSON into a detached object tree in two passes. ReadObject walks the JSON
 * recursively, creating each object, then its components, then its children, while TemplateValues
 * converts the member values. References met on the way are only collected in the shared
 * TemplateReadContext; the second pass resolves them against the finished root. Read wraps
 * ReadOrThrow for callers that prefer a log line and null to an exception.
 */
using System.Text.Json;

namespace Ruckus.Engine;

/// <summary>
/// Builds an object tree from a template: a JSON object with <c>name</c>, optional <c>layer</c>, <c>tag</c>,
/// <c>active</c>, <c>position</c>, <c>rotation</c> (Euler degrees), <c>scale</c>, <c>components</c>
/// (each <c>{"type": "RegisteredName", ...values}</c>) and <c>children</c>. The result stands outside every
/// scene (a prototype): instantiate it to bring copies to life.
/// </summary>
public static class TemplateReader
{
    /// <summary>
    /// Each level of children costs two levels of JSON, the object and its array, so the limit of
    /// 64 admits objects nested 32 deep; a deeper tree fails to parse.
    /// </summary>
    static readonly JsonDocumentOptions s_options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 };
    /// <summary>
    /// ReadObject uses "type" itself to choose the component, so ApplyObject must skip it or it
    /// would be looked up as a member.
    /// </summary>
    static readonly HashSet<string> s_componentKeys = ["type"];

    /// <summary>Reads a template; a broken one gives null with a log line naming the fault.</summary>
    public static GameObject? Read(string json, string templateName)
    {
        // Only the exception kinds listed below become null; others still reach the caller.
        try { return ReadOrThrow(json, templateName); }
        catch (Exception ex) when (ex is TemplateException or JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"template '{templateName}' cannot be read: {ex.Message}");
            return null;
        }
    }

    public static GameObject ReadOrThrow(string json, string templateName)
    {
        using var doc = JsonDocument.Parse(json, s_options);
        var ctx = new TemplateReadContext(templateName);
        var root = ReadObject(doc.RootElement, null, ctx, templateName);
        // This has to wait for the whole tree, because a component may refer to a child or sibling
        // that is read after it.
        ctx.ResolveReferences(root);
        return root;
    }

    static GameObject ReadObject(JsonElement json, Transform? parent, TemplateReadContext ctx, string where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new TemplateException($"{where}: expected an object");
        // The name is fetched ahead of the other keys because the object is created with it and
        // the error path is built from it, as in "Root/Arm".
        string name = json.TryGetProperty("name", out var n) ? n.GetString() ?? "GameObject" : "GameObject";
        where = parent is null ? name : $"{where}/{name}";
        var go = GameObject.CreateDetached(name);
        if (parent is not null) go.transform.SetParent(parent, false);

        // Values are applied in the order they stand in the JSON. Keys handled elsewhere must be
        // listed here too, since an unlisted key ends the read.
        foreach (var prop in json.EnumerateObject())
        {
            switch (prop.Name)
            {
                case "name": case "components": case "children": break;
                case "layer": go.layer = prop.Value.GetInt32(); break;
                case "tag": go.tag = prop.Value.GetString() ?? "Untagged"; break;
                case "active": go.SetActive(prop.Value.GetBoolean()); break;
                case "position": go.transform.localPosition = (Vector3)TemplateValues.Read(prop.Value, typeof(Vector3), ctx, $"{where}.position")!; break;
                case "rotation": go.transform.localRotation = (Quaternion)TemplateValues.Read(prop.Value, typeof(Quaternion), ctx, $"{where}.rotation")!; break;
                case "scale": go.transform.localScale = (Vector3)TemplateValues.Read(prop.Value, typeof(Vector3), ctx, $"{where}.scale")!; break;
                default: throw new TemplateException($"{where}: unknown key '{prop.Name}'");
            }
        }

        if (json.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw new TemplateException($"{where}.components: expected an array");
            int i = 0;
            foreach (var c in comps.EnumerateArray())
            {
                var cwhere = $"{where}.components[{i++}]";
                if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                    throw new TemplateException($"{cwhere}: a component needs a \"type\"");
                var tn = typeName.GetString()!;
                if (!ComponentRegistry.TryGetType(tn, out var type))
                    throw new TemplateException($"{cwhere}: '{tn}' is not a registered component type");
                // A new object already has its transform, so an entry of exactly that type sets
                // values on the existing one instead of adding a second.
                Component component = typeof(Transform).IsAssignableFrom(type) && go.transform.GetType() == type
                    ? go.transform
                    : go.AddComponent(type);
                TemplateValues.ApplyObject(c, component, ctx, $"{cwhere}({tn})", s_componentKeys);
            }
        }

        if (json.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new TemplateException($"{where}.children: expected an array");
            // The child attaches itself to this transform before its own contents are read, so the
            // returned object is not needed.
            foreach (var child in children.EnumerateArray()) ReadObject(child, go.transform, ctx, where);
        }
        return go;
    }
}
