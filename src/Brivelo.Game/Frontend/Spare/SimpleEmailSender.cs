using System.ComponentModel;
using System.Net;
using System.Net.Mail;

namespace Brivelo.Game.Frontend.Spare;

/// <summary>The account that mail is sent from. None is built in, and the password is never stored or logged.</summary>
public sealed class EmailSettings
{
    public string STMPClient { get; set; } = "";
    public int SMTPPort { get; set; } = 587;
    public string UserName { get; set; } = "";
    public string UserPass { get; set; } = "";
}

/// <summary>Sends plain mail through an SMTP server, over SSL.</summary>
public sealed class SimpleEmailSender(EmailSettings settings)
{
    /// <summary>Sends in the background. A mail that cannot even be prepared is reported at once, as cancelled with its error.</summary>
    public void Send(string to, string subject, string body, string? attachFile, SendCompletedEventHandler callback)
    {
        var client = new SmtpClient { EnableSsl = true, Credentials = new NetworkCredential(settings.UserName, settings.UserPass) };
        MailMessage? mail = null;
        try
        {
            client.Host = settings.STMPClient;
            client.Port = settings.SMTPPort;
            mail = new MailMessage(settings.UserName, to, subject, body);
            if (File.Exists(attachFile))
                mail.Attachments.Add(new Attachment(attachFile));
            client.SendCompleted += Complete;
            client.SendAsync(mail, null);
        }
        catch (Exception error)
            when (error is ArgumentException or FormatException or InvalidOperationException or SmtpException or IOException)
        {
            Complete("", new AsyncCompletedEventArgs(error, cancelled: true, null));
        }

        void Complete(object sender, AsyncCompletedEventArgs result)
        {
            mail?.Dispose();
            client.Dispose();
            callback(sender, result);
        }
    }
}
