using System.ComponentModel;
using Brivelo.Engine.Scenes;
using Brivelo.Engine.Ui;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Frontend.Spare;

/// <summary>A form for trying out the mail sender, which no screen opens. It remembers every field but the password.</summary>
public sealed class ExampleMail : Card
{
    private const string Password = "UserPass";

    private static readonly string[] FieldNames = ["SMTPClient", "SMTPPort", "UserName", Password, "To", "Subject", "Body", "AttachFile"];

    private readonly ILogger log;

    public ExampleMail(Application app)
    {
        log = app.Platform.Log;
        var preferences = app.Platform.Preferences;
        foreach (string name in FieldNames)
        {
            var field = new TextField(Text.Plain(name)) { Name = name, MaxLength = 500 };
            Add(field);
            if (name == Password)
                continue;
            field.Value = preferences.GetString(name);
            app.Quitting += () => preferences.SetString(name, field.Value);
        }
    }

    /// <summary>Whether a send has ended.</summary>
    public bool TriggerResultEmail { get; private set; }

    public bool ResultEmailSucess { get; private set; }

    /// <summary>The completion handler to give to <see cref="SimpleEmailSender.Send"/>.</summary>
    public void SendCompleted(object sender, AsyncCompletedEventArgs result)
    {
        ResultEmailSucess = result is { Cancelled: false, Error: null };
        log.LogInformation("{Outcome}", ResultEmailSucess ? "Email successfully sent." : "Email not sent: " + result.Error?.Message);
        TriggerResultEmail = true;
    }
}
