namespace Starhop.Platform;

/// <summary>Why an advert could not be shown (or, as <see cref="AdLoadError"/>, loaded).</summary>
public class AdError(int code, string message)
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    public int Code { get; } = code;
    public string Message { get; } = message;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
