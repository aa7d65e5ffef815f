namespace Sandcrypt.Platform.Storage;

/// <summary>There is no user data folder to keep progress in; the message names the places looked at.</summary>
public sealed class NoDataFolderException(string message) : Exception(message);
