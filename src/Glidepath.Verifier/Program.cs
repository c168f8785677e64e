/*
 * Answers replay frames from standard input until it closes (exit 0) or a frame is invalid (exit
 * 2).
 */
using Glidepath.Verifier;

return VerifierWorker.Run(Console.OpenStandardInput(), Console.OpenStandardOutput(), Console.Error);
