namespace Ruckus.Engine;

/// <summary>Makes a non-public field part of a component's template values (public fields and public get/set properties are by default).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Keeps a public field or property out of templates and copies (run-time state).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotInTemplateAttribute : Attribute { }
