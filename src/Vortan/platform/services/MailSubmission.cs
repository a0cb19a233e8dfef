using System;
using System.Net.Security;
using System.Threading;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

/// <summary>A mail account to send from: its server, its address (also its login name) and its password.</summary>
public sealed class MailAccount
{
    public readonly string Host;
    public readonly string Address;
    internal readonly string Password;

    public MailAccount(string host, string address, string password)
    {
        Host = host;
        Address = address;
        Password = password;
    }

    /// <summary>Without the password, so that an account written into a log line gives nothing away.</summary>
    public override string ToString() => $"{Address} at {Host}";
}

/// <summary>
/// Sends one plain-text mail by SMTP submission: port 587, TLS started on the connection and
/// required (a server that does not offer it gets nothing, not even the login), the server's
/// certificate checked by the standard rules (chain of trust and host name), then the account's
/// login. Synchronous, bounded by a few seconds.
/// </summary>
public static class MailSubmission
{
    public const int SubmissionPort = 587;

    /// <summary>The longest wait for any one step (connect, a reply, a write).</summary>
    public static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The longest the whole send may take.</summary>
    public static readonly TimeSpan TotalTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The server port; tests point it at a listener of their own on the loopback address.</summary>
    internal static int Port = SubmissionPort;

    /// <summary>Sends the mail from the account to the recipient; throws whatever fails.</summary>
    public static void Send(MailAccount account, string recipient, string subject, string body)
    {
        var message = new MimeMessage();
        message.From.Add(MailboxAddress.Parse(account.Address));
        message.To.Add(MailboxAddress.Parse(recipient));
        message.Subject = subject;
        message.Body = new TextPart("plain") { Text = body };

        using var budget = new CancellationTokenSource(TotalTimeout);
        using var client = new SmtpClient();
        client.Timeout = (int)StepTimeout.TotalMilliseconds;
        client.ServerCertificateValidationCallback = (sender, certificate, chain, errors) => errors == SslPolicyErrors.None;
        client.Connect(account.Host, Port, SecureSocketOptions.StartTls, budget.Token);
        if (!client.IsSecure) throw new AuthenticationException("The connection to the mail server is not encrypted.");
        client.Authenticate(account.Address, account.Password, budget.Token);
        client.Send(message, budget.Token);
        client.Disconnect(true, budget.Token);
    }

    public static void ResetStatics() => Port = SubmissionPort;
}
