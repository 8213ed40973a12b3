/*
 * Reads an animator's layers, states and transitions from JSON into plain objects and refuses
 * content whose references do not resolve. FromJson deserialises with s_options, stores the
 * caller's name and runs Validate, which throws on the first state, clip or condition parameter it
 * cannot find; the caller gets a checked controller or null. Clip names are looked up through
 * PoseClip.Find, so a clip must be registered before a controller that uses it is read. The
 * property names double as the JSON keys and are matched by case, so renaming one changes the
 * content format.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ruckus.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>
/// An animator's state machines, read from content JSON:
/// <c>{ "parameters": [{"name","type","default"}], "layers": [{ "name", "weight", "mask": "UpperBody"|null,
/// "defaultState", "states": [{ "name", "clip" | "blend": {"param", "points": [[threshold, "clip"]]}
/// | "blend2d": {"x", "y", "points": [[x, y, "clip"]]}, "speed", "events": [{"time", "function", "argument"}] }],
/// "transitions": [{ "from": "State"|"Any", "to", "conditions": [{"param","mode","threshold"}],
/// "exitTime": 0.9 (optional), "duration": 0.2 }] }] }</c>.
/// </summary>
public sealed class AnimatorController
{
    public sealed class Parameter
    {
        public string name { get; set; } = "";
        [JsonConverter(typeof(JsonStringEnumConverter<AnimatorParameterType>))]
        public AnimatorParameterType type { get; set; }
        /// <summary>
        /// A float whatever the parameter's type, so a Bool default has to be written as a number:
        /// true in the JSON would not convert, and the controller would be rejected.
        /// </summary>
        [JsonPropertyName("default")] public float defaultValue { get; set; }
    }

    public sealed class Condition
    {
        public string param { get; set; } = "";
        [JsonConverter(typeof(JsonStringEnumConverter<AnimatorConditionMode>))]
        public AnimatorConditionMode mode { get; set; }
        public float threshold { get; set; }
    }

    public sealed class Transition
    {
        public string from { get; set; } = "Any";
        public string to { get; set; } = "";
        public List<Condition> conditions { get; set; } = [];
        /// <summary>
        /// Null when the key is absent, which keeps "no exit time" distinct from an exit time of 0.
        /// </summary>
        public float? exitTime { get; set; }
        public float duration { get; set; } = 0.15f;
        /// <summary>For transitions from Any: whether it may fire while already in its target state.</summary>
        public bool canTransitionToSelf { get; set; }
    }

    public sealed class AnimationEvent
    {
        public float time { get; set; }
        public string function { get; set; } = "";
        public string? argument { get; set; }
    }

    public sealed class Blend
    {
        public string param { get; set; } = "";
        public string x { get; set; } = "";
        public string y { get; set; } = "";
        /// <summary>
        /// Rows stay raw JSON because they mix numbers with a clip name and differ in length: two
        /// entries for blend, three for blend2d.
        /// </summary>
        public List<JsonElement> points { get; set; } = [];
    }

    public sealed class State
    {
        public string name { get; set; } = "";
        public string? clip { get; set; }
        public Blend? blend { get; set; }
        public Blend? blend2d { get; set; }
        public float speed { get; set; } = 1f;
        public List<AnimationEvent> events { get; set; } = [];
    }

    public sealed class Layer
    {
        public string name { get; set; } = "";
        public float weight { get; set; } = 1f;
        public string? mask { get; set; }
        public string defaultState { get; set; } = "";
        public List<State> states { get; set; } = [];
        public List<Transition> transitions { get; set; } = [];
    }

    public string name { get; set; } = "";
    public List<Parameter> parameters { get; set; } = [];
    public List<Layer> layers { get; set; } = [];

    /// <summary>
    /// Disallow turns a misspelt key into a JsonException, so a typo gets logged instead of quietly
    /// leaving a default value in place.
    /// </summary>
    static readonly JsonSerializerOptions s_options = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Reads and checks a controller; a broken one gives null with a log line.</summary>
    public static AnimatorController? FromJson(string json, string name)
    {
        try
        {
            var c = JsonSerializer.Deserialize<AnimatorController>(json, s_options) ?? throw new JsonException("empty controller");
            // Set after reading, so it replaces a name given in the JSON.
            c.name = name;
            c.Validate();
            return c;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException)
        {
            Log.Error($"animator controller '{name}' cannot be read: {ex.Message}");
            return null;
        }
    }

    void Validate()
    {
        var paramNames = parameters.Select(p => p.name).ToHashSet();
        if (layers.Count == 0) throw new InvalidOperationException("it has no layers");
        foreach (var layer in layers)
        {
            var stateNames = layer.states.Select(s => s.name).ToHashSet();
            // A layer without states fails here too, since its set of names is empty.
            if (!stateNames.Contains(layer.defaultState)) throw new InvalidOperationException($"layer '{layer.name}': no default state '{layer.defaultState}'");
            foreach (var s in layer.states)
            {
                foreach (var clipName in ClipNames(s))
                    if (PoseClip.Find(clipName) is null) throw new InvalidOperationException($"state '{s.name}': no clip '{clipName}'");
            }
            foreach (var t in layer.transitions)
            {
                // "Any" passes as a source without a state of that name; as a target it gets no
                // such exemption.
                if (t.from != "Any" && !stateNames.Contains(t.from)) throw new InvalidOperationException($"transition from unknown state '{t.from}'");
                if (!stateNames.Contains(t.to)) throw new InvalidOperationException($"transition to unknown state '{t.to}'");
                foreach (var cond in t.conditions)
                    if (!paramNames.Contains(cond.param)) throw new InvalidOperationException($"transition {t.from}->{t.to}: unknown parameter '{cond.param}'");
            }
        }
    }

    /// <summary>
    /// Yields lazily, so Validate stops at the first missing clip. The clip name is the last entry
    /// of a row, which serves both shapes: index 1 in [0.5, "walk"], index 2 in [0, 1, "walk"]. A
    /// row that is not an array, or that ends in a number, makes the JsonElement calls throw
    /// InvalidOperationException, which FromJson turns into a log line and null.
    /// </summary>
    internal static IEnumerable<string> ClipNames(State s)
    {
        if (s.clip is not null) yield return s.clip;
        foreach (var b in new[] { s.blend, s.blend2d })
        {
            if (b is null) continue;
            foreach (var p in b.points) yield return p[p.GetArrayLength() - 1].GetString() ?? "";
        }
    }
}
