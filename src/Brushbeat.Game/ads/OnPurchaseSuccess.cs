namespace Tivorent.Utils;

/// <summary>A purchase of the product <paramref name="id"/> succeeded.</summary>
public delegate void OnPurchaseSuccess(string id);
