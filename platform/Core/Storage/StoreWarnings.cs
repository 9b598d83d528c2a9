/*
 * Constant texts without state or logic: a heading in capitals and the sentences that explain it.
 * As public constants they are compiled into the code that uses them, so other assemblies need a
 * rebuild after a wording change.
 */
namespace Starhop.Platform;

/// <summary>What the player is told when progress is not being kept, one sentence per cause.</summary>
public static class StoreWarnings
{
    public const string Title = "PROGRESS IS NOT BEING SAVED";
    public const string SecondCopy = "Another copy of Starhop is running and keeps your progress.";
    public const string OtherProgram = "Another program is holding the settings file.";
    public const string ReadOnly = "The settings file or its folder is read-only.";
    public const string DiskFull = "The disk is full.";
    public const string Foreign = "The settings file belongs to another program; it is left untouched.";
    public const string Unusable = "The settings folder cannot be used.";
    public const string WriteFailed = "The settings file could not be written.";
    /// <summary>
    /// StorePaths.Folder returns null in this case, when --data-dir and XDG_DATA_HOME give no
    /// folder either.
    /// </summary>
    public const string NoHome = "No home folder was found to keep the settings in.";
}
