namespace Marrowgate.Platform.Scenes.Data;

/// <summary>A plain record (a class or struct with public fields), made fresh for every build.</summary>
internal sealed class RecordValue(Type type, List<MemberAssignment> fields) : ValueBlueprint
{
    public Type Type { get; } = type;

    public List<MemberAssignment> Fields { get; } = fields;

    public override object? Produce(BuildContext context)
    {
        var record = Activator.CreateInstance(Type)!;
        foreach (var f in Fields) f.Apply(record, context);
        return record;
    }

    public override ValueBlueprint Clone(CloneMap map) => new RecordValue(Type, Fields.ConvertAll(f => f.Clone(map)));
}
