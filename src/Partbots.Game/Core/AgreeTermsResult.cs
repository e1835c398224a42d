namespace Partbots.Core;

/// <summary><paramref name="error"/> is null when the terms were agreed.</summary>
public delegate void AgreeTermsResult(string? error);
