/*
 * Wraps either a field or a property, so that code setting values by reflection need not tell them
 * apart. One of the two infos is set by the constructor used, and Get and Set pick their path by
 * testing the field.
 */
using System.Reflection;

namespace Marrowgate.Platform.Scenes.Data;

/// <summary>A public field or property that data may set by name.</summary>
internal sealed class DataMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public DataMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
        CanWrite = !field.IsInitOnly;
    }

    public DataMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        // A private or protected setter counts as not writable, so Set must not be relied on for
        // such a member.
        CanWrite = property.SetMethod is { IsPublic: true };
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>False for hooks that are only filled in place.</summary>
    public bool CanWrite { get; }

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}
