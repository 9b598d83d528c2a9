using System.Runtime.CompilerServices;
using Xunit.Sdk;

namespace Starhop.Tests;

/// <summary>What a test relies on being there, such as a registered instance: absent, the test fails and says which.</summary>
static class Present
{
    public static T Of<T>(T? value, [CallerArgumentExpression(nameof(value))] string what = "") where T : class =>
        value ?? throw new XunitException($"{what} is absent");
}
