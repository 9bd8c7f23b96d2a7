namespace Marrowgate.Platform.Scenes.Data;

/// <summary>Where a value sits in the content (file, object path, component, field), so errors can name it.</summary>
internal readonly record struct DataWhere(string File, string ObjectPath = "", string Component = "", string Field = "")
{
    public DataWhere AtObject(string path) => this with { ObjectPath = path, Component = "", Field = "" };

    public DataWhere AtComponent(string component) => this with { Component = component, Field = "" };

    public DataWhere AtField(string field) => this with { Field = Field.Length == 0 ? field : Field + "." + field };

    public DataWhere AtIndex(int index) => this with { Field = Field + "[" + index + "]" };

    public string Describe(string message)
    {
        var text = File;
        if (ObjectPath.Length > 0) text += $": object '{ObjectPath}'";
        if (Component.Length > 0) text += $", component {Component}";
        if (Field.Length > 0) text += $", field '{Field}'";
        return text + ": " + message;
    }
}
