namespace Laurex.UI;

/// <summary>A saved look (what <see cref="IBackupable.Backup"/> hands back).</summary>
public interface IBackup { }
