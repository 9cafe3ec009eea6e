namespace Source.Autoplay;

/// <summary>A lasting purchase the map offers now, and what it costs.</summary>
internal readonly record struct PlayOffer(PlayStep Step, int Price);
