namespace Ombrel;

/// <summary>What one web call of the SDK brought back: the response text, its status message and code, and whether it worked.</summary>
public sealed record WebResponse(string Text, string message, int code, bool success);
