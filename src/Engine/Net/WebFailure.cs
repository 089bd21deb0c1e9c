/*
 * Turns a failed HTTP request into a short phrase for people. It first looks through the chain of
 * inner exceptions for a socket error, which names the cause more closely, and without one falls
 * back on the HTTP library's own, coarser error category. Nothing is thrown here; the caller gets
 * one string.
 */
using System.Net.Http;
using System.Net.Sockets;

namespace Engine;

/// <summary>What went wrong with a request that got no answer, in words: the exception's own message says only that "an error occurred".</summary>
internal static class WebFailure
{
    public static string Of(HttpRequestException error)
    {
        // The search starts at the error itself and goes inward; the outermost socket exception
        // decides, and deeper ones are not looked at.
        for (Exception? cause = error; cause != null; cause = cause.InnerException)
        {
            if (cause is SocketException socket)
            {
                return socket.SocketErrorCode switch
                {
                    SocketError.ConnectionReset => "the server reset the connection",
                    SocketError.ConnectionRefused => "the server refused the connection",
                    SocketError.ConnectionAborted => "the connection was cut off",
                    SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => "the server's name was not found",
                    SocketError.HostUnreachable or SocketError.NetworkUnreachable or SocketError.NetworkDown => "the server cannot be reached",
                    SocketError.TimedOut => "the connection timed out",
                    _ => $"the connection failed ({socket.SocketErrorCode})",
                };
            }
        }

        // Reached when the chain holds no socket error, as can be with a malformed answer. A
        // category not listed keeps its enum name in the text.
        return error.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => "the server's name was not found",
            HttpRequestError.ConnectionError => "the connection failed",
            HttpRequestError.SecureConnectionError => "the secure connection failed",
            HttpRequestError.ResponseEnded => "the server closed the connection before it answered",
            HttpRequestError.InvalidResponse or HttpRequestError.HttpProtocolError => "the answer is not HTTP",
            _ => $"the request failed ({error.HttpRequestError})",
        };
    }
}
