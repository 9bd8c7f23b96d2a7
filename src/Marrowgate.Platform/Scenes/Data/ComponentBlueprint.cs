namespace Marrowgate.Platform.Scenes.Data;

/// <summary>A component to add, with the field values to set before its creation step.</summary>
internal sealed class ComponentBlueprint(Type type)
{
    public Type Type { get; } = type;

    public List<MemberAssignment> Fields { get; } = new();

    /// <summary>Sets a field, replacing an earlier value of the same member (template overrides use this).</summary>
    public void SetField(MemberAssignment assignment)
    {
        var i = Fields.FindIndex(f => f.Member.Name == assignment.Member.Name);
        if (i >= 0) Fields[i] = assignment;
        else Fields.Add(assignment);
    }
}
