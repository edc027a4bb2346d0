namespace StanceCity.Engine.UI;

/// <summary>The speed curve of a tween.</summary>
public enum TweenEase { Linear, EaseOut, EaseInOut }
