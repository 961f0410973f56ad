-- 3: the per-player entitlement ledger of the server functions, and the server's own rule tables. (PostgreSQL)
-- A ledger row is a right (a draw owed, a reward owed) or a mark (a day paid, a reward given), written by the
-- request that creates it and consumed by the one that uses it, in the same transaction as the payment.
CREATE TABLE entitlements (
    player_id TEXT COLLATE "C" NOT NULL REFERENCES accounts(player_id),
    kind TEXT COLLATE "C" NOT NULL,
    key TEXT COLLATE "C" NOT NULL,
    count BIGINT NOT NULL DEFAULT 0,
    day BIGINT NOT NULL DEFAULT 0,
    created BIGINT NOT NULL,
    PRIMARY KEY (player_id, kind, key)
);

-- Rule tables the client never reads (missions, tiers, tutorial rewards, loot boxes, limits), seeded from
-- content/cloud/server; the title data holds the rest.
CREATE TABLE server_tables (
    name TEXT COLLATE "C" PRIMARY KEY,
    json TEXT COLLATE "C" NOT NULL
);
