namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>A queued message of the message box.</summary>
    public struct MessageEntry
    {
        public string message;
        public bool okButtonEnabled;
        /// <summary>Runs after the box is closed with OK; may be none.</summary>
        public Action? onOkPressed;

        public MessageEntry(string message, bool okButtonEnabled, Action? onOkPressed)
        {
            this.message = message;
            this.okButtonEnabled = okButtonEnabled;
            this.onOkPressed = onOkPressed;
        }
    }
}
