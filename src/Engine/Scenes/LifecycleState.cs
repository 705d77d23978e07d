namespace Engine.Scenes;

/// <summary>
/// Where a component stands in its life. It is <see cref="New"/> until its node is first active in
/// a running scene; <see cref="Created"/> once its creation step has run and while it is off
/// without having started; <see cref="Enabled"/> when on and waiting for its first frame;
/// <see cref="Started"/> when on and started; <see cref="Disabled"/> when off after it started
/// (coming back on, it goes straight to <see cref="Started"/>); <see cref="Destroyed"/> for good.
/// </summary>
internal enum LifecycleState : byte
{
    New,
    Created,
    Enabled,
    Started,
    Disabled,
    Destroyed,
}
