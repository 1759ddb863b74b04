namespace Brushbeat.Engine.Tweening;

/// <summary>Reads the current value of what a tween animates.</summary>
public delegate T DOGetter<out T>();

/// <summary>Writes a new value into what a tween animates.</summary>
public delegate void DOSetter<in T>(T value);

/// <summary>A tween callback without arguments.</summary>
public delegate void TweenCallback();
