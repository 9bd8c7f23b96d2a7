using Jitter2.Collision;

namespace Marrowgate.Platform.Physics;

/// <summary>Keeps trigger volumes out of the solver's contacts; their overlaps are found separately.</summary>
internal sealed class TriggerContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is IColliderShape a && a.Owner.IsTrigger) return false;
        if (proxyB is IColliderShape b && b.Owner.IsTrigger) return false;
        return true;
    }
}
