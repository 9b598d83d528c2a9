using Starhop.Platform;

namespace Starhop.Tests.Core;

/// <summary>A component holding every kind of reference a copy must re-point or keep.</summary>
internal sealed class Holder : Component, IFrameStep
{
    public SceneObject? Child;
    public Transform? ChildTransform;
    public Probe? ChildProbe;
    public Holder? Self;
    public SceneObject? External;
    public Probe? ExternalProbe;
    public Probe?[] Probes = [];
    public List<SceneObject> Objects = new();
    public List<int> Numbers = new();
    public int[] Values = [];
    public Action? Handler;
    public List<Action> Handlers = new();
    /// <summary>A plain object the copier leaves shared; OnCopied re-points it by hand.</summary>
    public Box Boxed = new();
    public int Frames;
    public int ProbesSeenAtCreate = -1;

    protected override void OnCreate()
    {
        var list = new List<Probe>();
        Object.GetComponentsInChildren(list);
        ProbesSeenAtCreate = list.Count;
    }

    protected override void OnCopied(Component original) => Boxed = new Box { Target = Remap(Boxed.Target) };

    public void Frame() => Frames++;

    internal sealed class Box { public Probe? Target; }
}
