namespace Glidepath.Ranking.Storage;
/// <summary>The database cannot be used as it is; the message says why in one line.</summary>
public sealed class StoreException(string message, Exception? inner = null) : Exception(message, inner);
