namespace Marrowgate.Platform.Scenes.Data;

/// <summary>A reference by path to an object or component of the same scene or template.</summary>
internal sealed class ReferenceValue : ValueBlueprint
{
    public ReferenceValue(string path, ReferenceKind kind, Type? componentType, DataWhere where)
    {
        Path = path;
        Kind = kind;
        ComponentType = componentType;
        Where = where;
    }

    public string Path { get; }

    public ReferenceKind Kind { get; }

    public Type? ComponentType { get; }

    public DataWhere Where { get; }

    /// <summary>The object the path resolved to (set once the whole tree is read).</summary>
    public ObjectBlueprint? Target { get; set; }

    /// <summary>The component the reference names, for component references.</summary>
    public ComponentBlueprint? TargetComponent { get; set; }

    /// <summary>The type of what the reference yields, for checking hook operations.</summary>
    public Type YieldType => Kind switch
    {
        ReferenceKind.Object => typeof(SceneObject),
        ReferenceKind.Transform => typeof(Transform),
        _ => ComponentType ?? typeof(Component),
    };

    public override object? Produce(BuildContext context)
    {
        if (Kind == ReferenceKind.Component)
        {
            return TargetComponent is not null && context.Components.TryGetValue(TargetComponent, out var c) ? c : null;
        }
        if (Target is null || !context.Objects.TryGetValue(Target, out var o)) return null;
        return Kind == ReferenceKind.Transform ? o.Transform : o;
    }

    public override ValueBlueprint Clone(CloneMap map)
    {
        var copy = new ReferenceValue(Path, Kind, ComponentType, Where)
        {
            Target = Target is not null && map.Objects.TryGetValue(Target, out var t) ? t : Target,
            TargetComponent = TargetComponent is not null && map.Components.TryGetValue(TargetComponent, out var c) ? c : TargetComponent,
        };
        return copy;
    }
}
