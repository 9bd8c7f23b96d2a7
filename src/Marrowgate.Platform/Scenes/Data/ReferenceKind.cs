namespace Marrowgate.Platform.Scenes.Data;

/// <summary>What a reference by path yields: the object, its transform or one of its components.</summary>
internal enum ReferenceKind
{
    Object,
    Transform,
    Component,
}
