namespace Starhop.Platform;

/// <summary>
/// The destroyed copies of one template, kept to be copied over again: a copy comes back once its
/// destruction has finished, and lives again only after the next physics step, when every contact
/// it had has ended and both sides have heard so. What a refill restores is the template's value
/// of every field, read when the pool first refills: a template that reuses its copies does not
/// change after that.
/// </summary>
internal sealed class CopyPool(SceneObject template)
{
    readonly Queue<PooledCopy> parked = new();
    /// <summary>The template's value of each field a refill sets, by component in copy order, boxed once.</summary>
    object?[][]? values;
    /// <summary>Each component's refill plan, in copy order.</summary>
    RefillPlan[]? plans;

    public SceneObject Template => template;
    public int ParkedCount => parked.Count;

    /// <summary>A copy free to live again, or null.</summary>
    public PooledCopy? Take(int physicsSteps)
    {
        if (parked.Count == 0 || parked.Peek().FreeAfterStep >= physicsSteps) return null;
        var p = parked.Dequeue();
        if (p.TemplateUnchanged()) return p;
        // The template gained or lost parts since: its copies are made afresh from now on.
        parked.Clear();
        values = null;
        plans = null;
        return null;
    }

    /// <summary>A destroyed copy whose destruction just finished.</summary>
    public void Park(PooledCopy p, int physicsSteps)
    {
        if (!p.Intact()) return;
        p.FreeAfterStep = physicsSteps;
        parked.Enqueue(p);
    }

    public object?[][] Values(PooledCopy p) => values ??= RefillPlan.Snapshot(p.SourceComponents);

    public RefillPlan[] Plans(PooledCopy p) => plans ??= Array.ConvertAll(p.SourceComponents, RefillPlan.Of);
}
