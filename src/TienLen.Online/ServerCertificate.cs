using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace TienLen.Online;

/// <summary>Whether a server's certificate is taken: the system's verdict, or exactly the one certificate the client was told to trust.</summary>
public static class ServerCertificate
{
    public static bool Accepts(X509Certificate2 trusted, X509Certificate? presented, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None) return true;
        // A name that does not match or a missing certificate is refused even for the trusted one.
        if (presented == null || (errors & ~SslPolicyErrors.RemoteCertificateChainErrors) != 0) return false;
        return presented.GetRawCertData().AsSpan().SequenceEqual(trusted.RawData);
    }
}
