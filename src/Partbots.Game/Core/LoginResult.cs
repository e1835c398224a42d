namespace Partbots.Core;

/// <summary><paramref name="error"/> is null when the login succeeded, with the service's <paramref name="loginResponse"/>.</summary>
public delegate void LoginResult(string? error, string? loginResponse);
