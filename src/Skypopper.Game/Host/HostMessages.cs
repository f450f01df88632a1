using Skypopper.Game.Platform;

namespace Skypopper.Game.Host;

/// <summary>Delivers a host message, addressed by object name and operation name with one text argument.</summary>
public static class HostMessages
{
    /// <summary>Runs the operation; false (and a warning) when no such object or operation exists.</summary>
    public static bool Deliver(AndroidManager android, IOSManager ios, ILog log, string objectName, string operation, string text)
    {
        Action<string>? op = (objectName, operation) switch
        {
            (AndroidManager.ObjectName, nameof(AndroidManager.PaySuccessCallBack)) => android.PaySuccessCallBack,
            (AndroidManager.ObjectName, nameof(AndroidManager.PayFailureCallBack)) => android.PayFailureCallBack,
            (IOSManager.ObjectName, nameof(IOSManager.IOSToU)) => ios.IOSToU,
            (IOSManager.ObjectName, nameof(IOSManager.ShowProductList)) => ios.ShowProductList,
            (IOSManager.ObjectName, nameof(IOSManager.ProvideContent)) => ios.ProvideContent,
            (IOSManager.ObjectName, nameof(IOSManager.BuyProcuctSucessCallBack)) => ios.BuyProcuctSucessCallBack,
            (IOSManager.ObjectName, nameof(IOSManager.BuyProcuctFailedCallBack)) => ios.BuyProcuctFailedCallBack,
            _ => null,
        };
        if (op == null)
        {
            log.Warning("host message to " + objectName + "." + operation + " has no receiver");
            return false;
        }
        op(text);
        return true;
    }
}
