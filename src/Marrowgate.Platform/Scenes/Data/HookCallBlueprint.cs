/*
 * Holds one hook call in a form that can be built repeatedly. Produce resolves the target and any
 * object argument against the given build, while Clone remaps them through the clone map.
 */
namespace Marrowgate.Platform.Scenes.Data;

/// <summary>One call of an event hook as read: target, operation, and a plain or object argument.</summary>
internal sealed class HookCallBlueprint(ValueBlueprint target, string operation, HookArgument argument, ValueBlueprint? objectArgument)
{
    public ValueBlueprint Target { get; } = target;

    public string Operation { get; } = operation;

    public HookArgument Argument { get; } = argument;

    public ValueBlueprint? ObjectArgument { get; } = objectArgument;

    public HookCall Produce(BuildContext context)
    {
        // With an object argument, Argument only carries the kind; the real object exists per
        // build and is wrapped here.
        var argument = ObjectArgument is null ? Argument : HookArgument.OfObject(ObjectArgument.Produce(context));
        return new HookCall(Target.Produce(context), Operation, argument);
    }

    public HookCallBlueprint Clone(CloneMap map) => new(Target.Clone(map), Operation, Argument, ObjectArgument?.Clone(map));
}
