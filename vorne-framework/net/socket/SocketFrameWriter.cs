namespace VorneEngine;

/// <summary>Writes a request as one frame: length code, 16-bit id, 16-bit send index (not for 40 to 47), body.</summary>
public static class SocketFrameWriter
{
    /// <summary>
    /// Appends the frame to stream, building it in scratch first: a frame at or above the request's limit, or one
    /// whose body fails, is logged and left out whole, so no part of it reaches the peer. Either way the request
    /// counts as sent, so the resend ring can let it go. False when nothing was written.
    /// </summary>
    public static bool write(BytesWriteStream stream, BytesWriteStream scratch, BaseRequest request, int index)
    {
        scratch.clear();
        scratch.clearBooleanPos();
        int mid = request.getDataID();
        scratch.writeRawUnsignedShort(mid);
        if (!BytesControl.isIgnoreMessage(mid))
            scratch.writeRawShort(index);
        try
        {
            request.writeToStream(scratch);
        }
        catch (Exception e)
        {
            Ctrl.errorLogForIO("[SocketFrameWriter] 消息写入出错", mid, e);
            request.sended = true;
            return false;
        }
        int length = scratch.getPosition();
        if (length >= request.getMessageLimit())
        {
            Ctrl.errorLogForIO("request长度超出上限", length);
            request.sended = true;
            return false;
        }
        stream.writeLen(length);
        stream.writeBytesStream(scratch, 0, length);
        request.sended = true;
        return true;
    }
}
