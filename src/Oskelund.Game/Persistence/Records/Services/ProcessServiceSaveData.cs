/*
 * Holds the login and logout times stored under SaveSchema.ProcessKey; an unset time is
 * DateTime.MinValue, not null.
 */
namespace Vantorix.Persistence.Records.Services;

public sealed class ProcessServiceSaveData
{
    public DateTime LastLogin;
    public DateTime LastLogout;

    public ProcessServiceSaveData()
    {
    }

    public ProcessServiceSaveData(DateTime lastLogin, DateTime lastLogout)
    {
        LastLogin = lastLogin;
        LastLogout = lastLogout;
    }
}
