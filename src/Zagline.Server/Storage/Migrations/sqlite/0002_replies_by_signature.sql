-- A signature is answered once, whatever player its body names: replies are kept by signature alone,
-- refusals included, with the HTTP status they went out with.
CREATE TABLE replies (
    signature  TEXT    NOT NULL PRIMARY KEY,
    player_id  TEXT    NOT NULL,
    status     INTEGER NOT NULL,
    reply      TEXT    NOT NULL,
    applied_at BIGINT  NOT NULL
);
CREATE INDEX replies_age ON replies (applied_at);

INSERT INTO replies (signature, player_id, status, reply, applied_at)
    SELECT signature, player_id, 200, reply, applied_at FROM applied_requests WHERE true
    ON CONFLICT (signature) DO NOTHING;
DROP TABLE applied_requests;
