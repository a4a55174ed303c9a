/*
 * Covers https with a self-signed certificate, first over a real connection and then through the
 * acceptance rule alone. The first test writes a certificate to a file for the server, lets in a
 * client that was given it and sees one without it refused. The second calls
 * ServerCertificate.Accepts with combinations of policy errors and certificates, no server needed.
 * SelfSigned makes the certificates for both.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using TienLen.Online;
using TienLen.Online.Protocol;

namespace TienLen.Server.Tests.Live;

/// <summary>The server on https with Kestrel's own certificate settings, and the client library over it.</summary>
public class TlsTests
{
    [Fact]
    public async Task A_client_that_trusts_the_server_s_own_certificate_plays_over_https_and_one_that_does_not_is_refused()
    {
        string dir = Directory.CreateTempSubdirectory("tienlen-tls-").FullName;
        using var cert = SelfSigned();
        string pfx = Path.Combine(dir, "server.pfx");
        string password = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        File.WriteAllBytes(pfx, cert.Export(X509ContentType.Pfx, password));
        // Loaded from the raw certificate, so the client's copy has no private key.
        using var trusted = X509CertificateLoader.LoadCertificate(cert.RawData);

        // These arguments follow the server's defaults and so override its http address. The
        // folder is passed in, which leaves its deletion to this test.
        await using var server = await LiveServer.StartAsync(dir,
            "--urls", "https://127.0.0.1:0",
            "--Kestrel:Certificates:Default:Path=" + pfx, "--Kestrel:Certificates:Default:Password=" + password);
        try
        {
            Assert.Equal("https", server.Url.Scheme);
            await using var client = new OnlineClient(new OnlineClientOptions { Servers = [server.Url], Name = "Ann", TrustedCertificate = trusted });
            var created = await client.CreateAsync(new CreateTableRequest { Name = "Ann" });
            Assert.True(created.Ok, created.Reason);
            var state = await client.GetStateAsync();
            Assert.Equal(created.Code, state?.Code);

            // Without the certificate the system's checks apply, and a certificate no authority signed fails them.
            await using var stranger = new OnlineClient(new OnlineClientOptions { Servers = [server.Url], Name = "Bob", ReconnectFor = TimeSpan.Zero });
            var refused = await stranger.JoinAsync(created.Code!);
            Assert.False(refused.Ok);
            // The failed handshake comes back as a reply with an error, not as an exception.
            Assert.Equal(ErrorCodes.ServerError, refused.Error);
        }
        finally
        {
            // Stopped before the folder with its store and certificate is deleted; the later
            // disposal then finds nothing to stop.
            await server.StopAsync();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A row gives the policy errors, whether the trusted certificate itself is shown, and the
    /// expected answer. A chain error is forgiven for that certificate, a wrong name is not, even
    /// together with a chain error.
    /// </summary>
    [Theory]
    [InlineData(System.Net.Security.SslPolicyErrors.None, false, true)]
    [InlineData(System.Net.Security.SslPolicyErrors.RemoteCertificateChainErrors, true, true)]
    [InlineData(System.Net.Security.SslPolicyErrors.RemoteCertificateChainErrors, false, false)]
    [InlineData(System.Net.Security.SslPolicyErrors.RemoteCertificateNameMismatch, true, false)]
    [InlineData(System.Net.Security.SslPolicyErrors.RemoteCertificateNameMismatch | System.Net.Security.SslPolicyErrors.RemoteCertificateChainErrors, true, false)]
    public void Only_the_trusted_certificate_itself_is_let_past_the_system_s_chain_check(System.Net.Security.SslPolicyErrors errors, bool same, bool accepted)
    {
        using var trusted = SelfSigned();
        // Same subject and names but another key, so a comparison by name would wrongly take the
        // two as equal.
        using var other = SelfSigned();
        Assert.Equal(accepted, ServerCertificate.Accepts(trusted, same ? trusted : other, errors));
    }

    /// <summary>A certificate for this machine's loopback names, made here and signed by itself.</summary>
    private static X509Certificate2 SelfSigned()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        request.CertificateExtensions.Add(names.Build());
        // Marks the certificate for server authentication; false makes the extension non-critical.
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        var now = DateTimeOffset.UtcNow;
        // Valid from five minutes ago, so a check made right away falls inside the period. The
        // caller disposes the result.
        return request.CreateSelfSigned(now.AddMinutes(-5), now.AddDays(1));
    }
}
