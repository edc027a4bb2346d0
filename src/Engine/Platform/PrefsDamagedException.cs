namespace StanceCity.Engine.Platform;

/// <summary>The store's file opened but is not a sound store (a failed integrity check).</summary>
internal sealed class PrefsDamagedException(string message) : Exception(message);
