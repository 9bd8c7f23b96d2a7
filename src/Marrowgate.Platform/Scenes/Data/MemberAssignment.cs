/*
 * Pairs a member with the value blueprint it receives and remembers where that value came from.
 * Apply produces the value and sets it, logging a failure instead of throwing.
 */
namespace Marrowgate.Platform.Scenes.Data;

/// <summary>One member of a component or record and the value data gives it.</summary>
internal sealed class MemberAssignment(DataMember member, ValueBlueprint value, DataWhere where)
{
    public DataMember Member { get; } = member;

    public ValueBlueprint Value { get; } = value;

    public DataWhere Where { get; } = where;

    /// <summary>
    /// Where is kept, so errors in a clone still name the place the value was read from.
    /// </summary>
    public MemberAssignment Clone(CloneMap map) => new(Member, Value.Clone(map), Where);

    public void Apply(object target, BuildContext context)
    {
        try
        {
            var value = Value.Produce(context);
            // Such a member cannot be assigned, so the produced hook's calls and log move into the
            // instance the target already holds.
            if (!Member.CanWrite)
            {
                // Read-only hooks are filled in place.
                if (value is EventHook source && Member.Get(target) is EventHook existing)
                {
                    existing.Calls.Clear();
                    existing.Calls.AddRange(source.Calls);
                    existing.Log = source.Log;
                }
                return;
            }
            Member.Set(target, value);
        }
        catch (Exception ex)
        {
            // Reflection wraps an exception thrown by a setter; the inner one holds the useful
            // message.
            var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : ex;
            context.Engine.Log.Error(Where.Describe($"setting the value failed: {inner.Message}"));
        }
    }
}
