namespace Starhop.Platform;

/// <summary>
/// A component's own working store (a particle array, a spare physics body): a reused copy keeps
/// it rather than taking the template's, so that reuse allocates nothing. A fresh copy gets the
/// original's, as with every field: its OnCopied lets go of what would be shared (see IsRefill).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptOnReuseAttribute : Attribute;
