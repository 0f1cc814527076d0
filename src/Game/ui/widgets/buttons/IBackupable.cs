namespace Laurex.UI;

/// <summary>Something that can save its look and put it back.</summary>
public interface IBackupable
{
    IBackup Backup();
    void Restore(IBackup backup);
}
