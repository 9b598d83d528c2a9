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
    public int Frames;
    public int ProbesSeenAtCreate = -1;

    protected override void OnCreate()
    {
        var list = new List<Probe>();
        Object.GetComponentsInChildren(list);
        ProbesSeenAtCreate = list.Count;
    }

    public void Frame() => Frames++;
}
