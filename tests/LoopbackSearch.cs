using System.Runtime.CompilerServices;
using Starhop.Platform.Net;

namespace Starhop.Tests;

/// <summary>
/// Nothing a test does may search the local network: every match finder in the test process, and in
/// every game the tests start (they inherit the environment), searches loopback only.
/// </summary>
static class LoopbackSearch
{
    [ModuleInitializer]
    internal static void Keep() => SearchGuard.KeepToLoopback();
}
