/*
 * Lists the values for Gadget.kind; an expected load error quotes these names in order.
 */
namespace Marrowgate.Platform.Tests.SceneData;

public enum GadgetKind
{
    Plain,
    Spring,
    Heavy,
}
