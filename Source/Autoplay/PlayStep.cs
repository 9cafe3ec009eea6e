using Source.CompositeRoot;

namespace Source.Autoplay;

/// <summary>One purchase a player has chosen: what, and for a station which one (and from where).</summary>
internal readonly record struct PlayStep(PlayKind Kind, StationCompositeRoot? Station = null, StationCompositeRoot? From = null);
