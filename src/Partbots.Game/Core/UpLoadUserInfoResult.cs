namespace Partbots.Core;

/// <summary><paramref name="error"/> is null when the user's details were stored.</summary>
public delegate void UpLoadUserInfoResult(string? error);
