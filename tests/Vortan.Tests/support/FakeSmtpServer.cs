/*
 * Holds scripted SMTP conversations with a mail client under test, so that a test can inspect what
 * was sent. The constructor starts listening and hands Serve to a background task, which accepts
 * one client at a time and lets Converse answer it line by line. The test thread reads Port,
 * Connections and Commands meanwhile, so the command list is locked and the counter uses atomic
 * access. Dispose stops the task before releasing what it uses.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

/// <summary>
/// A tiny SMTP server on the loopback address that records every command it is sent. It offers
/// login always, and TLS only when asked to, then with a self-signed certificate no standard
/// check accepts. It serves until disposed and never waits longer than a few seconds for anything.
/// </summary>
sealed class FakeSmtpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Port reports once the listener has started.
    /// </summary>
    readonly TcpListener m_listener = new TcpListener(IPAddress.Loopback, 0);
    readonly bool m_offerTls;
    readonly X509Certificate2? m_certificate;
    readonly List<string> m_commands = new List<string>();
    readonly CancellationTokenSource m_stop = new CancellationTokenSource();
    readonly Task m_serving;
    int m_connections;

    public FakeSmtpServer(bool offerTls)
    {
        m_offerTls = offerTls;
        if (offerTls) m_certificate = SelfSigned();
        m_listener.Start();
        // Started last, because Serve needs the running listener and, for STARTTLS, the
        // certificate.
        m_serving = Task.Run(Serve);
    }

    public int Port => ((IPEndPoint)m_listener.LocalEndpoint).Port;

    public int Connections => Volatile.Read(ref m_connections);

    public string[] Commands
    {
        // Returns a copy, so the caller can go through it while the server keeps recording.
        get { lock (m_commands) return m_commands.ToArray(); }
    }

    static X509Certificate2 SelfSigned()
    {
        using var rsa = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        using X509Certificate2 cert = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Exporting and loading again gives a certificate that carries its own private key,
        // independent of the rsa and cert objects disposed on return.
        return X509CertificateLoader.LoadPkcs12(cert.Export(X509ContentType.Pfx), null);
    }

    async Task Serve()
    {
        while (!m_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await m_listener.AcceptTcpClientAsync(m_stop.Token);
            }
            catch (Exception)
            {
                // Cancelling the token or stopping the listener ends the pending accept with an
                // exception, which is the normal way out of the loop.
                return;
            }
            Interlocked.Increment(ref m_connections);
            using (client)
            {
                // These failures end one conversation only; the loop then accepts the next client.
                try
                {
                    Converse(client.GetStream());
                }
                catch (Exception e) when (e is IOException || e is System.Security.Authentication.AuthenticationException || e is ObjectDisposedException)
                {
                    // The client hung up or refused the certificate.
                }
            }
        }
    }

    void Converse(NetworkStream network)
    {
        // In milliseconds. A silent client makes the read throw an IOException, which Serve
        // catches; reads through TLS use this same network stream.
        network.ReadTimeout = network.WriteTimeout = 5000;
        Stream stream = network;
        Write(stream, "220 fake.test ESMTP");
        while (ReadLine(stream) is string line)
        {
            lock (m_commands) m_commands.Add(line);
            // The verb is matched in any case, while the line is recorded exactly as sent.
            string verb = line.Split(' ')[0].ToUpperInvariant();
            switch (verb)
            {
                case "EHLO":
                    // Once TLS is on, stream is no longer network, so the client's second EHLO is
                    // not offered STARTTLS again. A dash after 250 marks a reply line that has
                    // more to follow.
                    Write(stream, m_offerTls && stream == network
                        ? "250-fake.test\r\n250-STARTTLS\r\n250 AUTH PLAIN LOGIN"
                        : "250-fake.test\r\n250 AUTH PLAIN LOGIN");
                    break;
                case "STARTTLS":
                    // This reply must go out unencrypted before the handshake; replacing stream
                    // afterwards sends all later reads and writes through TLS.
                    Write(stream, "220 go ahead");
                    var tls = new SslStream(network);
                    tls.AuthenticateAsServer(m_certificate!);
                    stream = tls;
                    break;
                case "QUIT":
                    Write(stream, "221 bye");
                    return;
                default:
                    // Any credentials are accepted, and every other line, even an empty one, gets
                    // a plain 250.
                    Write(stream, verb == "AUTH" ? "235 accepted" : "250 ok");
                    break;
            }
        }
    }

    static void Write(Stream stream, string reply)
    {
        byte[] bytes = Encoding.ASCII.GetBytes(reply + "\r\n");
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush();
    }

    /// <summary>One line without its line break, read a byte at a time so nothing of a TLS handshake is taken early; null at the end.</summary>
    static string? ReadLine(Stream stream)
    {
        var line = new StringBuilder();
        while (true)
        {
            int b = stream.ReadByte();
            // A last line cut off without a line break is still returned; the following call then
            // gives null.
            if (b < 0) return line.Length > 0 ? line.ToString() : null;
            if (b == '\n') return line.ToString().TrimEnd('\r');
            line.Append((char)b);
        }
    }

    public void Dispose()
    {
        m_stop.Cancel();
        m_listener.Stop();
        // Waits for Serve so the certificate is not disposed during a handshake. Ten seconds
        // outlasts the five-second timeout of a read still blocked on a silent client.
        m_serving.Wait(TimeSpan.FromSeconds(10));
        m_certificate?.Dispose();
        m_stop.Dispose();
    }
}
