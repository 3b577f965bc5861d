INSERT INTO text VALUES ('checkout', 'Checkout', 'Finalizar');
INSERT INTO text VALUES ('pay_button', 'Pay', 'Pagar');
INSERT INTO text VALUES ('transfer_process', 'We are waiting for your bank transfer. The order goes ahead as soon as it arrives.', 'Estamos aguardando sua transferência bancária. O pedido segue assim que ela chegar.');
INSERT INTO text VALUES ('cart_transfer_waiting', 'Transfer pending', 'Transferência pendente');
