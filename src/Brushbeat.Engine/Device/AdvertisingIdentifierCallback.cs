namespace Brushbeat.Engine;

/// <summary>The answer to <see cref="Application.RequestAdvertisingIdentifierAsync"/>: the id (empty when there is none), whether tracking is allowed, and an error text (empty when none).</summary>
public delegate void AdvertisingIdentifierCallback(string advertisingId, bool trackingEnabled, string errorMsg);
