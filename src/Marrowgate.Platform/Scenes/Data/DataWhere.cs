/*
 * An immutable position that is narrowed step by step while content is read, each step returning a
 * changed copy, so a caller's own position stays as it was.
 */
namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Where a value sits in the content (file, object path, component, field), so errors can name it.</summary>
internal readonly record struct DataWhere(string File, string ObjectPath = "", string Component = "", string Field = "")
{
    /// <summary>
    /// Moving to another object clears the component and field, which belonged to the previous one.
    /// </summary>
    public DataWhere AtObject(string path) => this with { ObjectPath = path, Component = "", Field = "" };

    public DataWhere AtComponent(string component) => this with { Component = component, Field = "" };

    /// <summary>
    /// Nested names build up: "onOpen", then index 0, then "target" gives "onOpen[0].target".
    /// </summary>
    public DataWhere AtField(string field) => this with { Field = Field.Length == 0 ? field : Field + "." + field };

    public DataWhere AtIndex(int index) => this with { Field = Field + "[" + index + "]" };

    public string Describe(string message)
    {
        var parts = new List<string>(3);
        if (ObjectPath.Length > 0) parts.Add($"object '{ObjectPath}'");
        if (Component.Length > 0) parts.Add($"component {Component}");
        if (Field.Length > 0) parts.Add($"field '{Field}'");
        return parts.Count == 0 ? $"{File}: {message}" : $"{File}: {string.Join(", ", parts)}: {message}";
    }
}
